using Valdreth.Game.Items;

namespace Valdreth.Game.Battle;

/// <summary>The pieces of one colour a scan matched: how many distinct ones.</summary>
public readonly record struct PuzzleGroup(CrystalType Type, int Count);
