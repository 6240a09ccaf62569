using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// Fills the pre-battle screen with the last location announced each time it comes in and empties it when hidden;
/// Enter starts that location's battle once per filling, Back shows the location screen again.
/// </summary>
public class PreBattleScreenController : PreBattleScreenControllerBase
{
    private LocationViewModel? location;
    private bool entered;

    /// <summary>The game's clock: a companion's cool-down is measured on it.</summary>
    [Inject]
    public IClock Clock { get; set; } = null!;

    /// <summary>The battle's random source: the other players offered are drawn from it, so a seed replays them.</summary>
    [Inject]
    public IRandomSource Random { get; set; } = null!;

    public override void InitializePreBattleScreen(PreBattleScreenViewModel viewModel)
    {
        viewModel.Music = Valdreth.Game.Accounts.Music.MusicTrack.Galaxy;
        MessageManager.Current.Listen<SelectedLocationChanged>().Subscribe(changed => location = changed.Location ?? location);
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel), () =>
        {
            viewModel.Location = null;
            viewModel.Friends.Clear();
            viewModel.OtherPlayers.Clear();
        });
    }

    public virtual void LoadData(PreBattleScreenViewModel screen)
    {
        if (location == null)
        {
            return;
        }
        var now = Clock.UtcNow;
        var player = Context.PlayerCharacter;
        screen.Friends.Clear();
        screen.OtherPlayers.Clear();
        // The tutorial's companion comes first, when its featured character has arrived; never an empty entry.
        if (Container?.Resolve<Valdreth.Game.Creation.TutorialViewModel>() is { Stage: Valdreth.Game.Creation.TutorialStage.Intro }
            && Container.Resolve<FriendViewModel>(Valdreth.Game.Core.BuildSettings.Current.TutorialCompanionId) is { } tutorial)
        {
            screen.Friends.Add(tutorial);
        }
        screen.Location = location;
        screen.Player = player;
        location.Companion = null;
        if (player != null)
        {
            var friends = PreBattleCompanions.Friends(player, now);
            screen.Friends.AddRange(friends.Where(f => PreBattleCompanions.IsAvailable(f, now)));
            screen.FriendAvailable = screen.Friends.Count > 0;
            screen.Friends.AddRange(friends.Where(f => !PreBattleCompanions.IsAvailable(f, now)));
            // A new player with no friends and no other players yet meets the featured characters.
            var candidates = Context.OtherPlayers.Count > 0 ? Context.OtherPlayers : Context.GlobalPlayers;
            screen.OtherPlayers.AddRange(PreBattleCompanions.Others(player, candidates, now, Random));
        }
        entered = false;
    }

    public override void Select(PreBattleScreenViewModel viewModel, FriendViewModel friend)
    {
        if (viewModel.Location is { } target)
        {
            target.Companion = friend;
        }
    }

    /// <summary>Once per filling and only with a companion: the settings are stored and the location's battle begins.</summary>
    public override void Enter(PreBattleScreenViewModel viewModel)
    {
        if (entered || viewModel.Location is not { Companion: not null } target)
        {
            return;
        }
        entered = true;
        if (Context.PlayerSettings is { } settings)
        {
            MessageManager.Current.SendMessage(Valdreth.Game.Accounts.Settings.PlayerSettingsViewModel.UpdateOf(settings));
        }
        target.Enter.Execute();
    }

    public override void GoBack(PreBattleScreenViewModel viewModel)
    {
        if (viewModel.ParentScreen?.GetScreen<LocationScreenViewModel>() is { } locationScreen)
        {
            viewModel.ParentScreen.ChangeScreen.Execute(locationScreen);
        }
    }
}
