/*
 * Draws the post-battle screen, the failed-battle screen and the advert card, and checks both the
 * view's state and the pixels of the screenshot. Each test opens its own window, points
 * MessageManager.Current at that window's scheduler, and only then builds the scene, which sends a
 * message while being built. It then sets the data, shows the screen, lets frames pass so the view
 * catches up, takes a shot and asserts. Quest adds quests to the player, while AssertDrawn and
 * AssertTogether check that text is inked and how the failed screen is laid out.
 */
using Utilities.Messaging;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The screens after a battle in a real window, in English and in Russian: the post-battle screen with Next, the
/// failed-battle screen for a player with crystals and without, and the advert card played from Watch with the X
/// server's pointer. The screenshots go to out/shots (after-battle-*.png) for a person to look at.
/// </summary>
public sealed class AfterBattleWindowTests
{
    /// <summary>
    /// Gives the player one finished story quest and one unfinished side quest, raises the player's
    /// rewards while the screen is up, and checks the buttons, the quest entries, the drops and the
    /// drawn labels.
    /// </summary>
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Russian", "ru")]
    public void ThePostBattleScreenShowsTheLocationItsDropsTheCompanionTheQuestsAndNext(string language, string code) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth after battle");
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new AfterBattleWindowScene(host);
        // The scene has been built in English, so the Russian run also shows that finished views
        // follow a change of language.
        game.Localization.SetCurrentLanguage(language);
        host.Frames(2);
        // Progress goes from 0.5 to 1, so the entry's bar has to end full; the side quest below
        // stops at 0.6.
        var story = Quest(game, "quest-beacon", "Relight the Beacon", storyline: true, "Completed", 0.5f, 1f);
        story.NextLocation = new LocationViewModel { Id = "location-pass", Name = "Glass Pass" };
        story.Description = "Carry the power cell up the ridge and bring the old beacon back to life.";
        story.XP = 120;
        story.Credits = 300;
        story.Crystals = 5;
        var side = Quest(game, "quest-drones", "Scrap the Drones", storyline: false, "Accepted", 0.2f, 0.6f);
        side.Credits = 80;
        var post = game.Screen<PostBattleScreenViewModel>();
        var view = game.ViewOf<PostBattleScreenView>(post);

        game.Show(host, post);
        // The rewards of the victory land while the screen shows: the header counts them up.
        game.Player.Crystals += 25;
        // Together with the crystals this equals the location's own rewards: 250 crystals become
        // 275 and 1200 credits become 1600.
        game.Player.Credits += 400;
        // The counting and the bars need these frames; a shot taken sooner could catch them
        // halfway, and the check for a full bar relies on them too.
        host.Frames(90);
        var shot = Shots.Take(host, $"after-battle-post-{code}.png");

        Assert.True(view.NextButton!.Object.ActiveSelf);
        Assert.False(view.ReplayButton!.Object.ActiveInHierarchy);
        // The story quest is expected first and open, the side quest second and closed.
        Assert.Equal([true, false], view.Entries.Select(e => e.RenderOpen));
        Assert.Equal(1f, view.Entries[0].Bar.Value, 3);
        foreach (var label in new[] { view.Pane!.Name, view.Pane.Companion!, view.QuestHeader! }
                     .Concat(view.Entries.SelectMany(e => e.Object.GetComponentsInChildren<Label>().Take(2)))
                     .Append(view.NextButton.Object.GetComponentInChildren<Label>()!))
        {
            // Ink is measured in the screenshot, so a label that has its text but isn't drawn
            // fails as well.
            Assert.True(Shots.Ink(shot, game.Area(label)) > 20, $"the label \"{label.Text}\" is blank");
        }
        Assert.Equal(["item-plate", "item-cell"], view.Pane.Drops.Select(c => c.Item!.Id));
        // The bold mark is part of the label's text, so the expected words carry it too.
        Assert.Equal(code == "ru" ? "[b]Дальше" : "[b]Next", view.NextButton.Object.GetComponentInChildren<Label>()!.Text);
    });

    /// <summary>
    /// Takes one window through two states, first a player who can continue and then one who can't,
    /// and photographs both.
    /// </summary>
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Russian", "ru")]
    public void TheFailedBattleScreenOffersContinueToARichPlayerAndTheShopToAPoorOne(string language, string code) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth after battle");
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new AfterBattleWindowScene(host);
        game.Localization.SetCurrentLanguage(language);
        host.Frames(2);
        var failed = game.Screen<FailedBattleScreenViewModel>();
        var view = game.ViewOf<FailedBattleScreenView>(failed);

        // Set before the screen is shown; with the scene's 250 crystals this is the rich case, in
        // which Continue and Watch are both on offer.
        game.Location.Stats!.Deaths = 1;
        game.Show(host, failed);
        host.Frames(10);
        var rich = Shots.Take(host, $"after-battle-failed-rich-{code}.png");
        Assert.True(view.ContinueButton!.Object.ActiveSelf);
        Assert.True(view.WatchButton!.IsEnabled);
        AssertDrawn(game, rich, view.DefeatedText!, view.ContinueButton, view.WatchButton, view.AbortButton!);

        // Changed while the screen is up and without a second Show, so the view has to follow the
        // data. Deaths and crystals change together, and the checks below hold for the pair.
        game.Location.Stats.Deaths = 2;
        game.Player.Crystals = 40;
        host.Frames(10);
        var poor = Shots.Take(host, $"after-battle-failed-poor-{code}.png");
        Assert.False(view.ContinueButton.Object.ActiveSelf);
        Assert.False(view.WatchButton.IsEnabled);
        // Only buttons expected to be visible are passed: Shop is here in place of Continue, and
        // the disabled Watch is left out.
        AssertDrawn(game, poor, view.DefeatedText!, view.ShopButton!, view.AbortButton!);
        AssertTogether(game, view);
        // The main screens are expected to be locked while the failed battle is on show.
        Assert.True(game.Container.Require<Valdreth.Game.Core.Screens.Containers.GameScreensController>()
            .GetScreen<Valdreth.Game.Core.Screens.Containers.MainGameScreensViewModel>()!.Locked);
    });

    /// <summary>
    /// Clicks Watch, waits for the card, clicks its Skip, and counts how often the battle is
    /// continued.
    /// </summary>
    [Fact]
    public void WatchPlaysTheAdvertCardOverEverythingAndItsSkipContinuesTheBattle() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth after battle");
        using var pointer = new XPointer();
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new AfterBattleWindowScene(host);
        var continues = 0;
        // A counter handles Continue, so the test can tell one call from none or two.
        game.Location.Continue.SetHandler(() => continues++);
        host.Frames(2);
        var failed = game.Screen<FailedBattleScreenViewModel>();
        var view = game.ViewOf<FailedBattleScreenView>(failed);
        game.Location.Stats!.Deaths = 1;
        game.Show(host, failed);
        host.Frames(5);

        game.Click(host, pointer, view.WatchButton!.Object);
        // There is no card until the click has taken effect, and a null card doesn't match the
        // pattern. Skip is expected to be visible once 2.5 has gone by.
        host.RunUntil(() => game.Adverts.Card is { Elapsed: > 2.5f });
        var card = game.Adverts.Card!;
        var shot = Shots.Take(host, "after-battle-advert.png");
        Assert.True(card.SkipButton.Object.ActiveInHierarchy);
        Assert.True(Shots.Ink(shot, game.Area(card.SkipButton.Object.GetComponentInChildren<Label>()!)) > 20, "Skip is not drawn");
        // Opening the card alone must not continue the battle; that comes with Skip.
        Assert.Equal(0, continues);

        game.Click(host, pointer, card.SkipButton.Object);
        host.Frames(3);
        Assert.Null(game.Adverts.Card);
        Assert.Equal(1, continues);
        Assert.Equal(1, game.Player.History!.AdViews);
    });


    /// <summary>
    /// Adds a quest to the player's list and returns it for further detail. Call it before the
    /// screen is shown and in the order the entries should have.
    /// </summary>
    private static QuestViewModel Quest(AfterBattleWindowScene game, string id, string name, bool storyline, string state, float last, float progress)
    {
        var quest = new QuestViewModel(game.Quests, true) { Id = id, Name = name, Storyline = storyline, Updated = true, LastProgress = last, Progress = progress };
        quest.StateProperty.SetState(state);
        game.Player.Quests.Add(quest);
        return quest;
    }

    // The message, the price and the buttons stand under one another with no empty middle, inside their card.
    private static void AssertTogether(AfterBattleWindowScene game, FailedBattleScreenView view)
    {
        var message = game.Area(view.DefeatedText!);
        var price = game.Area(view.Price!);
        var buttons = game.Area(view.AbortButton!.Object.GetComponentInChildren<Label>()!);
        // The card is found by its object's name, so renaming that object makes First throw.
        var card = game.Area(view.Object.GetComponentsInChildren<Widget>().First(w => w.Object.Name == "Defeat"));
        // The gap is the top of the lower part less the bottom of the upper one. A message at Y
        // 200 with height 40 and a price at Y 290 leave 50, which passes; a negative gap would
        // mean that they overlap.
        Assert.InRange(price.Y - (message.Y + message.Height), 0, 90);
        Assert.InRange(buttons.Y - (price.Y + price.Height), 0, 90);
        // Measures the room left below the buttons: a negative value would mean that they stick
        // out of the card.
        Assert.InRange(card.Y + card.Height - (buttons.Y + buttons.Height), 0, 60);
    }

    /// <summary>
    /// Each button passed must hold a label, as it is the label's area that is searched for ink.
    /// </summary>
    private static void AssertDrawn(AfterBattleWindowScene game, Platform.Graphics.Image shot, Label text, params Button[] buttons)
    {
        Assert.True(Shots.Ink(shot, game.Area(text)) > 20, $"the label \"{text.Text}\" is blank");
        foreach (var button in buttons)
        {
            var label = button.Object.GetComponentInChildren<Label>()!;
            Assert.True(Shots.Ink(shot, game.Area(label)) > 20, $"the button \"{label.Text}\" is blank");
        }
    }
}
