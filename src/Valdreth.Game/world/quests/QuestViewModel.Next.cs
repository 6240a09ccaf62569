namespace Valdreth.Game.Worlds;

public partial class QuestViewModel
{
    /// <summary>
    /// Where a completed storyline quest leads on: the location of its first on-complete action in the player's
    /// current world; none when it leads nowhere. The quest actions of the world map set it.
    /// </summary>
    public LocationViewModel? NextLocation { get; set; }
}
