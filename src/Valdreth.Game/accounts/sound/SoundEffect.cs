namespace Valdreth.Game.Accounts.Sound;

/// <summary>The sound effects other parts of the game ask for by name.</summary>
public enum SoundEffect
{
    None,
    Click,
    Move,
    Match,
    PowerUp,
    Loading,
    LevelUp,
}
