namespace Valdreth.Game.Battle;

/// <summary>One step of a fill: the piece in slot <see cref="From"/> falls to slot <see cref="To"/> below it.</summary>
public readonly record struct PuzzleFall(int From, int To);
