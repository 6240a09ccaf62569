namespace Valdreth.Game.Social.Screens;

/// <summary>The state of the player search screen.</summary>
public enum SearchResult
{
    None = 0,
    NotFound = 1,
    Failure = 2,
    Pending = 3,
    Success = 4,
}
