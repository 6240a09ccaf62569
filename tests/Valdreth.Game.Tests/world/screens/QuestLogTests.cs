/*
 * Checks the quest log as the player sees it, by opening it from the player menu in a test scene.
 * Give puts quests in a chosen state straight onto the player, and Open goes through the menu and
 * waits for the log, so quests are normally given before opening. The list is built on each visit:
 * a state change during a visit alters a panel in place, while leaving and returning lists the
 * quests again. Entries are read through the view afresh, and their captions are found by child
 * name.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Worlds.Screens;

/// <summary>The quest log reached from the player menu: the character's quests with their state, opened by a click.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class QuestLogTests : IDisposable
{
    private readonly ScreenViewScene scene = new();

    /// <summary>
    /// The scene's player may bring quests along, which would upset the exact lists compared below.
    /// </summary>
    public QuestLogTests() => scene.Player.Quests.Clear();

    public void Dispose() => scene.Dispose();

    private MeQuestLogScreenViewModel Log => scene.Scene.Top.Screen.GetScreen<MeQuestLogScreenViewModel>()!;

    private MeQuestLogScreenView View => (MeQuestLogScreenView)scene.Scene.ViewOf(Log);

    [Fact]
    public void TheLogListsTheCompletedQuestsThenTheAcceptedOnesInThePlayersOrder()
    {
        Give("A", "Accepted", storyline: true, progress: 0.5f);
        Give("B", "Completed", storyline: false, progress: 1);
        Give("C", "Claimed", storyline: false, progress: 1);
        Give("D", "Available", storyline: true, progress: 0);
        Give("E", "Completed", storyline: false, progress: 1);
        Give("F", "Hidden", storyline: false, progress: 0);

        Open();

        // Completed quests come first, then accepted ones, each group in the order given; the
        // claimed C, the available D and the hidden F are left out, and the storyline flag does
        // not move A forward.
        Assert.Equal(["B", "E", "A"], View.Entries.Select(e => e.Quest.Name));
        Assert.Equal(["B", "E", "A"], Log.Quests.Select(q => q.Name));
        Assert.Same(scene.Player, Log.Player);
        Assert.Same(Log, scene.Player.ParentMeQuestLogScreen);
        Assert.All(Log.Quests, q => Assert.Same(Log, q.ParentMeQuestLogScreen));
        // An accepted quest is worded "In progress" in its panel, unlike its state name.
        Assert.Equal(["Completed", "Completed", "In progress"], View.Entries.Select(e => Caption(e, "Status")));
        Assert.False(View.NoQuests!.Object.ActiveSelf);
        Assert.All(View.Entries, e => Assert.False(e.RenderOpen));
        // The bar is read only after a hundred frames, when it must have settled at A's progress
        // of 0.5.
        scene.Elements.Host.Step(100);
        Assert.Equal(0.5f, View.Entries[2].Bar.Value, 3);
    }

    [Fact]
    public void AClaimedPanelStaysTillTheNextVisitWhichListsTheQuestsAgain()
    {
        Give("Patrol", "Completed", storyline: false, progress: 1);
        Open();
        var patrol = Log.Quests.Single();

        // Claimed meanwhile (the claim itself is QuestClaimTests'): the panel stays, without Claim.
        patrol.StateProperty.TrySetState("Claimed");
        var claimed = Assert.Single(View.Entries);
        Assert.Same(patrol, claimed.Quest);
        Assert.False(claimed.Action.Object.ActiveSelf);

        // Leaving for the menu ends the visit; the panel of the claimed quest disappears only
        // because the next visit builds a new list.
        scene.Show(scene.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!);
        Give("Sweep", "Accepted", storyline: false, progress: 0);
        scene.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!.QuestLog.Execute();
        // Either phase will do, since the list is there once the log begins to fade in; one more
        // frame follows before the entries are read.
        scene.Elements.Host.StepUntil(() => Log.IsFadingIn || Log.IsShowing, maxFrames: 200);
        scene.Elements.Host.Step();

        Assert.Equal(["Sweep"], View.Entries.Select(e => e.Quest.Name));
    }

    [Fact]
    public void AQuestThatCompletesWhileItsPanelShowsOffersClaimAtOnce()
    {
        Give("Patrol", "Accepted", storyline: false, progress: 0.5f);
        Open();
        var entry = Assert.Single(View.Entries);
        Assert.False(entry.Action.Object.ActiveSelf);

        // No frame is stepped between this change and the checks, so the panel has to react to the
        // state property itself.
        entry.Quest.StateProperty.TrySetState("Completed");

        Assert.True(entry.Action.Object.ActiveSelf);
        Assert.Equal("Completed", Caption(entry, "Status"));
    }

    [Fact]
    public void AClickOpensAnEntryWithItsGiverAndDescriptionAndASecondClosesIt()
    {
        Give("Patrol", "Accepted", storyline: false, progress: 0.25f, giver: "Captain <Ro>");

        Open();
        scene.Tap(View.Entries[0].Object);

        // The entries are fetched again after the click and not reused from before it, so the
        // check holds even if opening replaces the panel.
        var entry = Assert.Single(View.Entries);
        Assert.True(entry.RenderOpen);
        // Doubled brackets are folded as the label text may hold them; the giver's angle brackets
        // must appear as typed.
        Assert.StartsWith("[b]Captain <Ro>[/b]", Caption(entry, "Description").Replace("[[", "[", StringComparison.Ordinal));

        scene.Tap(entry.Object);

        Assert.False(Assert.Single(View.Entries).RenderOpen);
    }

    [Fact]
    public void ACharacterWithoutQuestsReadsSoAndLeavingEmptiesTheList()
    {
        Open();

        Assert.Empty(View.Entries);
        Assert.True(View.NoQuests!.Object.ActiveSelf);
        Assert.Equal("[b]No quests yet", View.NoQuests.Text);

        Give("Patrol", "Accepted", storyline: false, progress: 0);
        // Open first returns to the menu, so this is a new visit and picks up the quest given
        // since.
        Open();
        Assert.Single(View.Entries);
        scene.Show(scene.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!);
        // The list is emptied once the log is hidden, so the check waits for that and not just for
        // the menu to be requested.
        scene.Elements.Host.StepUntil(() => Log.IsHidden, maxFrames: 200);

        Assert.Empty(View.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackAndEscapeReturnToThePlayerMenu(bool escape)
    {
        Give("Patrol", "Accepted", storyline: false, progress: 0);
        Open();
        var menu = scene.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!;

        if (escape)
        {
            scene.Elements.Host.Input.PressKey(Platform.Graphics.Key.Escape);
            scene.Elements.Host.Step();
            scene.Elements.Host.Input.ReleaseKey(Platform.Graphics.Key.Escape);
        }
        else
        {
            scene.Tap(View.BackButton!.Object);
        }
        scene.WaitFor(menu);

        Assert.True(Log.IsHidden);
        // The log records that it was left backwards, which tells Back and Escape apart from a
        // forward change of screen.
        Assert.Equal(Valdreth.Game.Core.Screens.Direction.Backward, Log.Direction);
    }

    private void Open()
    {
        scene.Show(scene.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!);
        scene.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!.QuestLog.Execute();
        // Without this wait the callers would read entries or tap panels while the log is still on
        // its way in.
        scene.WaitFor(Log);
    }

    private void Give(string name, string state, bool storyline, float progress, string? giver = null)
    {
        // Progress and LastProgress get the same value, so no gain since the last look is pending
        // when the panel is drawn.
        var quest = new QuestViewModel { Id = "quest-" + name, Name = name, Storyline = storyline, Progress = progress, LastProgress = progress, XP = 10, Giver = giver, Description = "Go there." };
        quest.StateProperty.TrySetState(state);
        scene.Player.Quests.Add(quest);
    }

    /// <summary>
    /// Expects exactly one direct child of that name carrying a label; a missing or repeated name
    /// throws instead of giving an empty text.
    /// </summary>
    private static string Caption(QuestView entry, string name) =>
        entry.Object.Children.Single(c => c.Name == name).GetComponent<Label>()!.Text;
}
