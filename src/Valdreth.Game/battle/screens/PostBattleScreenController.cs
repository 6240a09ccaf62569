using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Services.RateApp;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// Fills the screen after a won battle each time it comes in: the last announced location and the quests the battle
/// advanced (storyline first), else the location's quests the player has accepted. Hiding it claims the completed
/// quests it listed and frees the location's companion. Replay goes back through the pre-battle screen when the
/// player has the stamina, Exit leaves the location, Next walks to the next location of a storyline quest.
/// </summary>
public class PostBattleScreenController : PostBattleScreenControllerBase
{
    private LocationViewModel? location;
    private LocationViewModel? nextLocation;

    public override void InitializePostBattleScreen(PostBattleScreenViewModel viewModel)
    {
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel), () => UnloadData(viewModel));
        viewModel.Music = Valdreth.Game.Accounts.Music.MusicTrack.Galaxy;
        MessageManager.Current.Listen<SelectedLocationChanged>().Subscribe(changed => location = changed.Location ?? location);
    }

    public virtual void LoadData(PostBattleScreenViewModel screen)
    {
        if (location == null)
        {
            return;
        }
        screen.Quests.Clear();
        var quests = Context.PlayerCharacter?.Quests.ToList() ?? [];
        var advanced = quests.Where(q => q.Updated).ToList();
        screen.Quests.AddRange(advanced.Where(q => q.Storyline).Concat(advanced.Where(q => !q.Storyline)));
        if (screen.Quests.Count == 0)
        {
            foreach (var template in location.Quests)
            {
                if (quests.FirstOrDefault(q => q.Id == template.Id) is { } own && own.State == own.StateProperty.Accepted)
                {
                    screen.Quests.Add(own);
                }
            }
        }
        nextLocation = PostBattleWays.NextOf(screen.Quests);
        screen.Location = location;
    }

    public virtual void UnloadData(PostBattleScreenViewModel screen)
    {
        foreach (var quest in screen.Quests.Where(q => q.State == q.StateProperty.Completed).ToList())
        {
            quest.Complete.Execute();
        }
        if (screen.Location is { } shown)
        {
            var friends = Container?.Resolve<FriendController>();
            shown.Companion = friends is null ? new FriendViewModel() : new FriendViewModel(friends, true);
        }
        screen.Location = null;
    }

    /// <summary>Asks the rate-the-app prompt to show after a location that wants it.</summary>
    public override void OnShowing(ScreenViewModel screen)
    {
        base.OnShowing(screen);
        if (screen is PostBattleScreenViewModel { Location.ShowRateBox: true } && Container?.Resolve<RateAppPrompt>() is { } prompt)
        {
            prompt.MinSessionCount = 0;
            prompt.ShowIfAllowed();
        }
    }

    public override void Replay(PostBattleScreenViewModel viewModel)
    {
        if (viewModel.Location is not { } shown)
        {
            return;
        }
        if ((Context.PlayerCharacter?.Stamina ?? 0) < shown.Stamina)
        {
            viewModel.ShowScreen<InsufficientStaminaDialogViewModel>();
            return;
        }
        viewModel.ParentScreen = viewModel.DirectParentScreen;
        if (viewModel.DirectParentScreen is { } map && map.GetScreen<PreBattleScreenViewModel>() is { } preBattle)
        {
            map.ChangeScreen.Execute(preBattle);
        }
    }

    public override void Exit(PostBattleScreenViewModel viewModel) => MapSelection.Deselect(Container, viewModel.Location);

    public override void Next(PostBattleScreenViewModel viewModel)
    {
        if (MapSelection.WorldOf(Container, viewModel.Location) is { } world && nextLocation != null)
        {
            world.MoveLocation.Execute(nextLocation);
        }
    }
}
