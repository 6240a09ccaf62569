namespace Valdreth.ArtGenerator.Art;

/// <summary>How a crystal is drawn: resting on the board, picked up by the player, or part of a match.</summary>
public enum CrystalState
{
    Normal,
    Selected,
    Matched,
}
