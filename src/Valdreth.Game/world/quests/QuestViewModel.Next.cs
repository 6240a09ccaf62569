using Kestrune.DataModel;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds.Screens;

namespace Valdreth.Game.Worlds;

public partial class QuestViewModel
{
    private LocationViewModel? nextLocation;

    /// <summary>What accepting the quest does (its document's actions); not stored with the character.</summary>
    public IReadOnlyList<QuestAction> OnAcceptActions { get; private set; } = [];

    /// <summary>What completing the quest does: run when its reward is claimed.</summary>
    public IReadOnlyList<QuestAction> OnCompleteActions { get; private set; } = [];

    /// <summary>
    /// Where a completed storyline quest leads on: the location of its first on-complete action that the world map
    /// lists (the player's current world); none when it leads nowhere. A value set here takes the place of that.
    /// </summary>
    public LocationViewModel? NextLocation
    {
        get => nextLocation ?? ActionLocation();
        set => nextLocation = value;
    }

    private LocationViewModel? ActionLocation()
    {
        if (OnCompleteActions.Count == 0
            || Controller?.Container?.Resolve<GameScreensController>()?.GetScreen<WorldScreenViewModel>()?.Locations is not { } listed)
        {
            return null;
        }
        foreach (var action in OnCompleteActions)
        {
            if (action.Location?.Id is { } id && listed.FirstOrDefault(l => l.Id == id) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
