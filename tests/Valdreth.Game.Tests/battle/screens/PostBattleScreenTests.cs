/*
 * Checks which quests the post-battle screen lists, which of its buttons it offers, and what
 * leaving it does to quests, credits and the selection. Each test puts quests on the player or the
 * location, shows the screen through the shared scene, then reads the view model and the view.
 * Updated marks a quest the battle moved on; without such a quest the screen falls back on the
 * location's quests that the player has accepted. Completed quests are claimed when the screen
 * goes away, so several tests run frames until it is hidden before they look at the rewards.
 */
using Kestrune.Messaging;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Services.RateApp;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>The screen after a won battle, with its views on the real screen tree.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PostBattleScreenTests : IDisposable
{
    private readonly AfterBattleScene scene = new();
    private readonly WorldScreenViewModel world;
    private readonly PostBattleScreenViewModel post;

    public PostBattleScreenTests()
    {
        world = scene.Screen<WorldScreenViewModel>();
        // The post-battle screen is a child of the world screen, and Single fails at once if the
        // tree holds none or more than one.
        post = world.Screens.OfType<PostBattleScreenViewModel>().Single();
        // Removes whatever quests the hero document brings, so that the lists and buttons depend
        // on the quests a test adds.
        scene.Player.Quests.Clear();
    }

    private PostBattleScreenView View => scene.ViewOf<PostBattleScreenView>(post);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ABattleThatAdvancedNoQuestAtALocationWithoutAcceptedQuestsOffersReplay()
    {
        // The quest is known to both location and player but merely Available, so it must not be
        // listed.
        scene.Location.Quests.Add(Quest("quest-template", "Available"));
        scene.Player.Quests.Add(Quest("quest-template", "Available"));

        scene.Show(post);

        Assert.Empty(post.Quests);
        Assert.False(View.QuestHeader!.Object.ActiveSelf);
        Assert.Equal((false, false, true), Buttons());
    }

    [Fact]
    public void ABattleThatAdvancedNoQuestListsTheLocationsQuestThePlayerHasAccepted()
    {
        scene.Location.Quests.Add(Quest("quest-ridge", "Available"));
        // Same id as the location's quest but a separate object with its own state. The screen
        // must list this one, the player's, and leave out the accepted quest that the location
        // does not have.
        var own = Quest("quest-ridge", "Accepted");
        scene.Player.Quests.Add(Quest("quest-elsewhere", "Accepted"));
        scene.Player.Quests.Add(own);

        scene.Show(post);

        Assert.Same(own, Assert.Single(post.Quests));
        Assert.True(View.QuestHeader!.Object.ActiveSelf);
        Assert.Equal((false, false, true), Buttons());
    }

    [Fact]
    public void ACompletedStorylineQuestWithANextLocationOffersOnlyNextExpandedFirstWhileTheLocationIsCollapsed()
    {
        // Added before the storyline quest on purpose: the expected order is the reverse, so plain
        // insertion order would fail.
        var side = Quest("quest-side", "Accepted", updated: true);
        var story = Quest("quest-story", "Completed", updated: true, storyline: true);
        var next = new LocationViewModel(scene.Elements.Locations, true) { Id = "location-pass", Name = "Pass" };
        story.NextLocation = next;
        scene.Player.Quests.Add(side);
        scene.Player.Quests.Add(story);
        // Recording starts after the scene announced its own location, so the list holds just the
        // changes caused by showing the screen and going on.
        var selections = scene.Elements.Record<SelectedLocationChanged>();

        scene.Show(post);

        Assert.Equal([story, side], post.Quests);
        Assert.Equal((true, false, false), Buttons());
        Assert.Equal([true, false], View.Entries.Select(e => e.RenderOpen));
        Assert.False(View.LocationOpen);

        world.World = new WorldViewModel(scene.Elements.Worlds, true) { Id = "world-titus" };
        View.ExecuteNext();
        var locationScreen = world.Screens.OfType<LocationScreenViewModel>().Single();
        scene.Elements.Host.StepUntil(() => locationScreen.IsShowing, maxFrames: 200);

        // The selection empties (the screens close, the quest is claimed), then the next location is shown.
        Assert.Equal([null, next], selections.Select(s => s.Location));
        Assert.Same(next, locationScreen.Location);
        Assert.True(post.IsHidden);
        Assert.Equal(story.StateProperty.Claimed, story.State);
    }

    [Fact]
    public void ACompletedQuestOffersExitAndHidingTheScreenClaimsItOnce()
    {
        var quest = Quest("quest-done", "Completed", updated: true);
        quest.Credits = 300;
        scene.Player.Quests.Add(quest);
        // Read before the screen is shown, so the later check proves that the reward of 300 was
        // paid exactly once.
        var credits = scene.Player.Credits;

        scene.Show(post);
        Assert.Equal((false, true, false), Buttons());
        Assert.True(View.LocationOpen);
        View.ExecuteExit();
        scene.Elements.Host.StepUntil(() => post.IsHidden, maxFrames: 200);

        Assert.True(post.IsHidden);
        Assert.Equal(quest.StateProperty.Claimed, quest.State);
        Assert.Equal(credits + 300, scene.Player.Credits);
        Assert.Null(post.Location);
        // The location's companion is let go.
        Assert.Null(scene.Location.Companion!.Name);
    }

    /// <summary>
    /// The location costs 5 stamina. With -1 the player has 4 and gets the dialog; with 0 the
    /// player has exactly 5, which is enough.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void ReplayChecksStaminaOnlyAndGoesBackThroughThePreBattleScreen(int belowCost, bool preBattle)
    {
        scene.Player.Stamina = scene.Location.Stamina + belowCost;
        // Two items against a limit of one overfill the inventory, which must not stop a replay.
        scene.Player.MaxInventory = 1;
        scene.Player.Inventory.Add(new ItemViewModel { Id = "item-a" });
        scene.Player.Inventory.Add(new ItemViewModel { Id = "item-b" });
        scene.Show(post);

        View.ExecuteReplay();
        // Runs a fixed two seconds, since the wait has to suit both outcomes: either the dialog or
        // the pre-battle screen may be the one to appear.
        scene.Elements.Host.StepSeconds(2);

        var pre = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        var dialog = post.Screens.OfType<InsufficientStaminaDialogViewModel>().Single();
        Assert.Equal(preBattle, pre.IsShowing);
        Assert.Equal(!preBattle, dialog.IsShowing);
        // Asking for a replay costs nothing yet; the stamina is as it was before the button.
        Assert.Equal(scene.Location.Stamina + belowCost, scene.Player.Stamina);
        if (preBattle)
        {
            Assert.Same(scene.Location, pre.Location);
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void OnlyALocationThatAsksForItOpensTheRatePrompt(bool showRateBox, int shown)
    {
        var prompt = new RateAppPrompt { SessionCount = 1 };
        // Registered before the screen is shown, so that it is the prompt in the container when
        // the screen decides whether to open one.
        scene.Elements.Container.Register(prompt);
        scene.Location.ShowRateBox = showRateBox;

        scene.Show(post);

        Assert.Equal(shown, prompt.TimesShown);
        Assert.Equal(showRateBox ? 0 : 5, prompt.MinSessionCount);
    }

    [Fact]
    public void QuestBarsEaseFromWhereTheQuestStoodToWhereItStands()
    {
        var quest = Quest("quest-kill", "Accepted", updated: true);
        quest.LastProgress = 0.2f;
        quest.Progress = 0.6f;
        scene.Player.Quests.Add(quest);

        // Goes round scene.Show, which would run frames until the screen counts as showing; by
        // then the bar could have left its starting value.
        scene.Elements.Container.Require<Valdreth.Game.Core.Screens.Containers.GameScreensController>().ShowScreen(post, Valdreth.Game.Core.Screens.Direction.Forward);
        scene.Elements.Host.StepUntil(() => View.Entries.Count == 1, maxFrames: 100);
        var bar = View.Entries[0].Bar;
        // The bar starts near the old progress of 0.2, is still on its way after another half
        // second, and rests at 0.6 one second later.
        Assert.InRange(bar.Value, 0.2f, 0.3f);
        scene.Elements.Host.StepSeconds(0.5);
        Assert.InRange(bar.Value, 0.3f, 0.58f);
        scene.Elements.Host.StepSeconds(1);
        Assert.Equal(0.6f, bar.Value, 3);
    }

    /// <summary>
    /// Reads the active flags in the order Next, Exit, Replay, so (false, true, false) means that
    /// Exit alone is offered.
    /// </summary>
    private (bool Next, bool Exit, bool Replay) Buttons() =>
        (View.NextButton!.Object.ActiveSelf, View.ExitButton!.Object.ActiveSelf, View.ReplayButton!.Object.ActiveSelf);

    /// <summary>
    /// The state goes in by name through StateProperty once the quest exists. Updated defaults to
    /// false, which stands for a quest the battle did not touch.
    /// </summary>
    private QuestViewModel Quest(string id, string state, bool updated = false, bool storyline = false)
    {
        var quest = new QuestViewModel(scene.Elements.Quests, true) { Id = id, Name = id, Updated = updated, Storyline = storyline };
        quest.StateProperty.SetState(state);
        return quest;
    }
}
