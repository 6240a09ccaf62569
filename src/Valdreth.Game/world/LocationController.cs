using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Worlds;

/// <summary>
/// A location's battle commands, to the least the battle runs through: entering it (stamina, quests' last progress,
/// the screens after the battle, the battle loaded), its clearing or failure (history, analytics, the next screen),
/// a continue and an abort, and opening it for the player. Select, Deselect, Goto, Leave and Exit have no handler:
/// the views that show a location react to them.
/// </summary>
public class LocationController : LocationControllerBase
{
    [Inject("Context")]
    public GameContextViewModel? Context { get; set; }

    private BattleScreenViewModel? Battle => Container?.Resolve<BattleScreenController>()?.Battle;

    private GameScreensController? Screens => Container?.Resolve<GameScreensController>();

    public override void Enter(LocationViewModel location)
    {
        var player = Context?.PlayerCharacter;
        if (player != null)
        {
            player.Location = location;
            foreach (var quest in player.Quests)
            {
                quest.LastProgress = quest.Progress;
                quest.Updated = false;
            }
        }
        if (location.Companion is { } companion)
        {
            companion.Location = location;
        }
        if (Battle is not { } battle)
        {
            return;
        }
        OnNext(battle, s => s is FADINGIN, () =>
        {
            location.Entered = true;
            if (Context?.PlayerCharacter is { } entering)
            {
                // Paid at once, as refills and continues are: a quit or a crash mid-battle does not give it back.
                entering.Stamina -= location.Stamina;
                entering.Save.Execute();
            }
        });
        // The screens after the battle are those of the map the player came from: the world's when it shows, else the galaxy's.
        var world = Screens?.GetScreen<WorldScreenViewModel>();
        ScreenViewModel? map = world is { IsShowing: true } ? world : Screens?.GetScreen<GalaxyScreenViewModel>();
        battle.PostBattleScreen = map?.GetScreen<PostBattleScreenViewModel>();
        battle.FailedBattleScreen = map?.GetScreen<FailedBattleScreenViewModel>();
        battle.LoadBattle.Execute(location);
    }

    public override void Cleared(LocationViewModel location)
    {
        var player = Context?.PlayerCharacter;
        var parameters = new Dictionary<string, object>
        {
            ["location"] = location.Id ?? "",
            ["class"] = player?.Class.ToString() ?? "",
            ["level"] = player?.Level ?? 0,
            ["turns"] = location.Stats?.Turns ?? 0,
            ["deaths"] = location.Stats?.Deaths ?? 0,
        };
        if (location is DynamicLocationViewModel)
        {
            parameters["location_level"] = location.Level;
        }
        Container?.Resolve<IAnalytics>()?.Event("location_cleared", parameters);
        if (player?.History is { } history)
        {
            history.Battles += 1;
            history.Wins += 1;
        }
        // The clear raised a dynamic location's level on the player's entry; the template shows it from now on, so a
        // replay costs and pays the new level.
        if (player != null)
        {
            location.TakeProgress(player);
        }
        Leave(location, Battle?.PostBattleScreen);
    }

    public override void Failed(LocationViewModel location)
    {
        if (Context?.PlayerCharacter?.History is { } history)
        {
            history.Deaths += 1;
        }
        Leave(location, Battle?.FailedBattleScreen);
    }

    public override void Continue(LocationViewModel location)
    {
        if (Battle is not { } battle)
        {
            return;
        }
        OnNext(battle, s => s is FADINGIN, () => location.Entered = true);
        battle.ContinueBattle.Execute();
    }

    public override void Abort(LocationViewModel location)
    {
        if (Context?.PlayerCharacter is { } player)
        {
            if (player.History is { } history)
            {
                history.Battles += 1;
                history.Losses += 1;
            }
            player.Revive.Execute();
            player.Save.Execute();
        }
        Battle?.EndBattle.Execute();
    }

    /// <summary>Opens the location for the player: an unreachable entry becomes unexplored; nothing is saved.</summary>
    public override void Unlock(LocationViewModel location)
    {
        if (Context?.PlayerCharacter is { } player)
        {
            var entry = player.GetPlayerLocation(location);
            if (entry.Status == Status.Unreachable)
            {
                entry.Status = Status.Unexplored;
                location.Status = Status.Unexplored;
            }
        }
    }

    private void Leave(LocationViewModel location, ScreenViewModel? next)
    {
        if (Battle is { } battle)
        {
            OnNext(battle, s => s is HIDDEN, () => location.Entered = false);
        }
        if (next != null)
        {
            Screens?.ShowScreen(next, Direction.Forward);
        }
    }

    private static void OnNext(ScreenViewModel screen, Func<State, bool> when, System.Action action)
    {
        IDisposable? subscription = null;
        subscription = screen.ScreenStateProperty.Subscribe(state =>
        {
            if (subscription != null && when(state))
            {
                subscription.Dispose();
                subscription = null;
                action();
            }
        });
    }
}
