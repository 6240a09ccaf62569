/*
 * Shows three quests in the quest log and then on the post-battle screen, once per language, and
 * checks both the view models and the pixels. Give adds a quest in a chosen state to the player.
 * The log part opens an entry and claims a finished quest with real clicks, then goes back to the
 * menu. The last part reuses the claimed storyline quest by setting it to Completed again, so it
 * relies on the objectives and the reward added at the start.
 */
using Utilities.Messaging;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The quest panel in a real window, in English and Russian: the quest log collapsed, an entry opened with the X
/// server's pointer, its Claim pressed, and the screen after a battle with a completed storyline quest. The
/// screenshots go to out/shots (quest-*.png) for a person to look at.
/// </summary>
public sealed class QuestWindowTests
{
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Russian", "ru")]
    public void TheQuestLogShowsPanelsThatOpenAndClaimAndThePostBattleScreenShowsTheCompletedQuest(string language, string code) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth quests");
        using var pointer = new XPointer();
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new AfterBattleWindowScene(host);
        // The language is set before the quests and screens are made, and the frames after it let
        // the change take effect.
        game.Localization.SetCurrentLanguage(language);
        host.Frames(2);
        var story = Give(game, "quest-first-contact", "First Contact", "Commander Hale", storyline: true, "Completed", level: 1);
        story.Objectives.Add(new QuestObjectiveViewModel { Type = QuestType.KILL, Description = "Destroy machines at the Landing Zone", Count = 3, Total = 3, Completed = true });
        story.Objectives.Add(new QuestObjectiveViewModel { Type = QuestType.CLEAR, Description = "Clear the Landing Zone", Count = 1, Total = 1, Completed = true });
        story.Rewards.Add(new ItemViewModel { Id = "item-ore-titanium", Name = "Titanium Ore", Slot = InventorySlot.None, Quality = Quality.Common });
        var side = Give(game, "quest-frost-drones", "Frost Bite", "Sergeant Okoye", storyline: false, "Accepted", level: 5);
        side.Objectives.Add(new QuestObjectiveViewModel { Type = QuestType.KILL, Description = "Destroy frost drones", Count = 1, Total = 3 });
        // A claimed quest must not appear in the log, which the check on two entries below relies
        // on.
        Give(game, "quest-ore-samples", "Ore Samples", "Quartermaster Ilse", storyline: false, "Claimed", level: 2);

        var log = game.Scene.Top.Screen.GetScreen<MeQuestLogScreenViewModel>()!;
        var view = (MeQuestLogScreenView)game.Scene.ViewOf(log);
        game.Show(host, log);
        // At 60 frames a second this is 1.5 seconds of game time, enough for the screen to finish
        // appearing before its pixels are read.
        host.Frames(90);
        var collapsed = Shots.Take(host, $"quest-log-collapsed-{code}.png");
        // Two entries for three quests: the completed one comes first and offers its Claim button,
        // the accepted one has it hidden.
        Assert.Equal([true, false], view.Entries.Select(e => e.Action.Object.ActiveSelf));
        Assert.Equal("Giver Commander Hale", ((Sprite)view.Entries[0].Picture).SpriteName);
        foreach (var entry in view.Entries)
        {
            Assert.True(Shots.Ink(collapsed, game.Area(entry.Title)) > 20, $"the title \"{entry.Title.Text}\" is blank");
            // Tinted looks for the label's own colour, so text drawn in a wrong colour fails here
            // although it would count as ink.
            Assert.True(Shots.Tinted(collapsed, game.Area(entry.Difficulty), entry.Difficulty.Color) > 20, $"the difficulty \"{entry.Difficulty.Text}\" is not drawn in its colour");
            var area = game.Area(entry.Picture);
            // A pixel near the corner stands for the backdrop. If 90 percent or more of the area
            // has that colour, no picture was drawn: for 70 by 70 pixels the limit is 4410 of
            // 4900.
            var backdrop = collapsed.GetPixel((int)area.X + 4, (int)area.Y + 4);
            Assert.True(area.Width >= 70 && Shots.Tinted(collapsed, area, backdrop) < area.Width * area.Height * 0.9f, "the picture is one flat colour");
        }

        game.Click(host, pointer, view.Entries[1].Title.Object);
        host.Frames(30);
        var open = Shots.Take(host, $"quest-log-open-{code}.png");
        var opened = view.Entries[1];
        Assert.True(opened.RenderOpen);
        // The figures come from the objective's Count of 1 and Total of 3.
        Assert.Equal("[b]Destroy frost drones[/b]  1/3", opened.Objectives.Single().Text);
        Assert.True(Shots.Ink(open, game.Area(opened.Objectives[0])) > 20, "the objective is blank");
        Assert.True(Shots.Ink(open, game.Area(opened.Description!)) > 20, "the description is blank");

        // Read before the click, so that the claim is measured as a difference: 50 credits more,
        // whatever the player started with.
        var credits = game.Player.Credits;
        game.Click(host, pointer, view.Entries[0].Action.Object);
        host.Frames(5);
        Assert.Equal("Claimed", story.State.Name);
        Assert.Equal(credits + story.Credits, game.Player.Credits);
        Assert.False(view.Entries[0].Action.Object.ActiveSelf);

        // Back, clicked, leads to the player menu.
        var menu = game.Scene.Top.Screen.GetScreen<Game.Items.Screens.MeMainScreenViewModel>()!;
        game.Click(host, pointer, view.BackButton!.Object);
        host.RunUntil(() => menu.IsShowing);
        Assert.True(log.IsHidden);

        // After a battle: the storyline quest it completed, open, with its objectives and reward item.
        story.StateProperty.SetState("Completed");
        // Marks the quest as changed by the battle. Progress is still 1 from Give, so a
        // LastProgress of 0.5 leaves the bar a way to go from half to full.
        story.Updated = true;
        story.LastProgress = 0.5f;
        story.NextLocation = new LocationViewModel { Id = "location-titus-iv-crash-site", Name = "Crash Site" };
        var post = game.Screen<PostBattleScreenViewModel>();
        var after = game.ViewOf<PostBattleScreenView>(post);
        game.Show(host, post);
        host.Frames(90);
        var shot = Shots.Take(host, $"quest-post-battle-{code}.png");
        var panel = after.Entries[0];
        Assert.True(panel.RenderOpen);
        Assert.Single(panel.RewardCells);
        // After the 90 frames the bar must have arrived at the full value, compared to three
        // decimals.
        Assert.Equal(1f, panel.Bar.Value, 3);
        foreach (var label in panel.Objectives.Append(panel.Title).Append(panel.Rewards))
        {
            Assert.True(Shots.Tinted(shot, game.Area(label), label.Color) > 20, $"the label \"{label.Text}\" is not drawn in its colour");
        }
    });

    /// <summary>
    /// Builds a quest, puts it in the given state and adds it to the player. Completed and Claimed
    /// get a progress of 1, other states 0.33, which fits the one of three drones in the accepted
    /// quest. Storyline quests also pay 2 crystals.
    /// </summary>
    private static QuestViewModel Give(AfterBattleWindowScene game, string id, string name, string giver, bool storyline, string state, int level)
    {
        var quest = new QuestViewModel(game.Quests, true)
        {
            Id = id, Name = name, Giver = giver, Storyline = storyline, Level = level, XP = 60, Credits = 50, Crystals = storyline ? 2 : 0,
            Description = "Our drop ships came down under fire. Clear the Landing Zone of the machines that shot at us, so the survey crews can unload.",
            Progress = state is "Completed" or "Claimed" ? 1f : 0.33f,
        };
        // Equal values mean that no progress is waiting to be shown; the post-battle part changes
        // this on purpose.
        quest.LastProgress = quest.Progress;
        quest.StateProperty.SetState(state);
        // Added last, so that whoever watches the list meets a quest with its state already set.
        game.Player.Quests.Add(quest);
        return quest;
    }


}
