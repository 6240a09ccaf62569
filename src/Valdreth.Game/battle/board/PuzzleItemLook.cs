namespace Valdreth.Game.Battle;

/// <summary>Which sprite of its colour a piece shows.</summary>
internal enum PuzzleItemLook
{
    Resting,
    Selected,
    Matched,
}
