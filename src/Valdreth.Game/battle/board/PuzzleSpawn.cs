namespace Valdreth.Game.Battle;

/// <summary>
/// One new piece of a fill: it goes to <see cref="Slot"/> and enters as the <see cref="Stack"/>-th new piece of its
/// column (0 first), stacked that many cells above the entry row.
/// </summary>
public readonly record struct PuzzleSpawn(int Slot, int Stack);
