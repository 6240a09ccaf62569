namespace Valdreth.Game.Characters;

/// <summary>A character of the game.</summary>
public partial class CharacterViewModel;
