namespace Valdreth.Game.Accounts.Music;

/// <summary>The music the game context plays; screens ask for one when they fade in.</summary>
public enum MusicTrack
{
    Default,
    None,
    Character,
    Battle,
    Attack,
    Galaxy,
    World,
    Start,
}
