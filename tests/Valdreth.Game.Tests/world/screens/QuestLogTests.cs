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

    public QuestLogTests() => scene.Player.Quests.Clear();

    public void Dispose() => scene.Dispose();

    private MeQuestLogScreenViewModel Log => scene.Scene.Top.Screen.GetScreen<MeQuestLogScreenViewModel>()!;

    private MeQuestLogScreenView View => (MeQuestLogScreenView)scene.Scene.ViewOf(Log);

    [Fact]
    public void TheLogListsEveryQuestButTheHiddenStorylineFirstWithItsState()
    {
        Give("Patrol", "Accepted", storyline: false, progress: 0.5f);
        Give("Secret", "Hidden", storyline: false, progress: 0);
        Give("Awakening", "Completed", storyline: true, progress: 1);
        Give("Old debt", "Claimed", storyline: false, progress: 1);

        Open();

        Assert.Equal(["Awakening", "Patrol", "Old debt"], View.Entries.Select(e => e.Quest.Name));
        Assert.Equal(["Completed", "In progress", "Reward claimed"], View.Entries.Select(e => Caption(e, "Status")));
        Assert.False(View.NoQuests!.Object.ActiveSelf);
        Assert.All(View.Entries, e => Assert.False(e.RenderOpen));
        scene.Elements.Host.Step(100);
        Assert.Equal(0.5f, View.Entries[1].Bar.Value, 3);
    }

    [Fact]
    public void AClickOpensAnEntryWithItsGiverAndDescriptionAndASecondClosesIt()
    {
        Give("Patrol", "Accepted", storyline: false, progress: 0.25f, giver: "Captain <Ro>");

        Open();
        scene.Tap(View.Entries[0].Object);

        var entry = Assert.Single(View.Entries);
        Assert.True(entry.RenderOpen);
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
        Open();
        Assert.Single(View.Entries);
        scene.Show(scene.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!);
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
        Assert.Equal(Valdreth.Game.Core.Screens.Direction.Backward, Log.Direction);
    }

    private void Open()
    {
        scene.Show(scene.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!);
        scene.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!.QuestLog.Execute();
        scene.WaitFor(Log);
    }

    private void Give(string name, string state, bool storyline, float progress, string? giver = null)
    {
        var quest = new QuestViewModel { Id = "quest-" + name, Name = name, Storyline = storyline, Progress = progress, LastProgress = progress, XP = 10, Giver = giver, Description = "Go there." };
        quest.StateProperty.TrySetState(state);
        scene.Player.Quests.Add(quest);
    }

    private static string Caption(QuestView entry, string name) =>
        entry.Object.Children.Single(c => c.Name == name).GetComponent<Label>()!.Text;
}
