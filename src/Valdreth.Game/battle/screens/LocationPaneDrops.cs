namespace Valdreth.Game.Battle.Screens;

/// <summary>Which drops a location pane shows.</summary>
internal enum LocationPaneDrops
{
    None,

    /// <summary>What the location may drop, its featured items first (before a battle).</summary>
    Possible,

    /// <summary>What the last victory rolled into the location's drops.</summary>
    Rolled,
}
