using Valdreth.Game.Core.Context;

namespace Valdreth.Game.Worlds;

public partial class QuestViewModel
{
    private LocationViewModel? nextLocation;

    /// <summary>What accepting the quest does; the copies of a quest share these records.</summary>
    public IReadOnlyList<QuestAction> OnAcceptActions { get; private set; } = [];

    /// <summary>What completing the quest does: run when its reward is claimed.</summary>
    public IReadOnlyList<QuestAction> OnCompleteActions { get; private set; } = [];

    /// <summary>
    /// Where the quest's completion leads on: the location of its first on-complete action that lies in the world of
    /// the player's current location (the same world template); none when it leads nowhere there. A value set here
    /// takes the place of that.
    /// </summary>
    public LocationViewModel? NextLocation
    {
        get => nextLocation ?? ActionLocation();
        set => nextLocation = value;
    }

    private LocationViewModel? ActionLocation()
    {
        var container = Controller?.Container;
        if (container?.Resolve<GameContextViewModel>("Context")?.PlayerCharacter?.Location?.ParentWorld is not { } world)
        {
            return null;
        }
        foreach (var action in OnCompleteActions)
        {
            if (!string.IsNullOrEmpty(action.LocationId) && container.Resolve<LocationViewModel>(action.LocationId) is { } found && found.ParentWorld == world)
            {
                return found;
            }
        }
        return null;
    }
}
