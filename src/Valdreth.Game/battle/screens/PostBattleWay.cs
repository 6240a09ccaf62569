namespace Valdreth.Game.Battle.Screens;

/// <summary>The one button the screen after a won battle shows.</summary>
public enum PostBattleWay
{
    /// <summary>Fight the location again.</summary>
    Replay,

    /// <summary>Leave the location: a quest was completed.</summary>
    Exit,

    /// <summary>Walk to the next location of a completed storyline quest.</summary>
    Next,
}
