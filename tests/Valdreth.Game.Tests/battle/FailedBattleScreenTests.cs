/*
 * Checks what a player can do after losing a battle: pay 100 crystals to go on, watch an advert,
 * visit the shop or give up. A test sets deaths and crystals through Defeat, which shows the
 * screen, then presses the view's buttons and reads the crystals, the saves and the count of
 * continues. Advert endings are heard only later, so tests call Deliver before reading their
 * outcome. xUnit builds a new instance for each case, so no count carries over.
 */
using Kestrune.Messaging;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Services.Adverts;

namespace Valdreth.Game.Tests.Battle;

/// <summary>The screen after a lost battle, with its views, scripted adverts and the real screen tree.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class FailedBattleScreenTests : IDisposable
{
    private readonly AfterBattleScene scene = new();
    private readonly FailedBattleScreenViewModel failed;
    private readonly List<UpdateCharacter> saves;
    /// <summary>
    /// Runs of the location's Continue command; the handler set in the constructor only counts
    /// them.
    /// </summary>
    private int continues;

    public FailedBattleScreenTests()
    {
        failed = scene.Screen<WorldScreenViewModel>().Screens.OfType<FailedBattleScreenViewModel>().Single();
        scene.Location.Continue.SetHandler(() => continues++);
        saves = scene.Elements.Record<UpdateCharacter>();
    }

    private FailedBattleScreenView View => scene.ViewOf<FailedBattleScreenView>(failed);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Deaths, crystals, message, whether watching is enabled, whether continuing is offered. One
    /// death allows an advert whatever the crystals; at two the message turns on the price, with
    /// 100 and 99 on either side of it.
    /// </summary>
    public static TheoryData<int, int, string, bool, bool> Defeats => new()
    {
        { 1, 250, "label.failed.battle.description.watch.ad", true, true },
        { 1, 40, "label.failed.battle.description.watch.ad", true, false },
        { 2, 100, "label.failed.battle.description", false, true },
        { 2, 99, "label.failed.battle.description.need.crystals", false, false },
    };

    [Theory]
    [MemberData(nameof(Defeats))]
    public void TheMessageAndButtonsFollowTheDeathsAndCrystals(int deaths, int crystals, string message, bool watch, bool canContinue)
    {
        Defeat(deaths, crystals);

        Assert.Equal("[b]" + scene.Terms.Translate(message), View.DefeatedText!.Text);
        Assert.Equal(watch, View.WatchButton!.IsEnabled);
        Assert.True(View.WatchButton.Object.ActiveSelf);
        Assert.Equal(canContinue, View.ContinueButton!.Object.ActiveSelf);
        Assert.Equal(!canContinue, View.ShopButton!.Object.ActiveSelf);

        // Pressed twice to prove that one showing pays once: 250 crystals become 150, not 50.
        // Below the price both presses change nothing.
        View.ExecuteContinue();
        View.ExecuteContinue();
        scene.Elements.Deliver();

        Assert.Equal(canContinue ? 1 : 0, continues);
        Assert.Equal(canContinue ? crystals - 100 : crystals, scene.Player.Crystals);
        // The payment is stored at once, not with the next save.
        Assert.Equal(canContinue ? [crystals - 100] : [], saves.Select(s => s.Character!.Crystals));
    }

    /// <summary>
    /// Location level 10 against player level 1 is hard, equal levels are normal, and 1 against 7
    /// is easy.
    /// </summary>
    [Theory]
    [InlineData(10, 1, "label.difficulty.hard")]
    [InlineData(1, 1, "label.difficulty.normal")]
    [InlineData(1, 7, "label.difficulty.easy")]
    public void TheLocationsDifficultyIsJudgedAgainstThePlayersLevel(int locationLevel, int playerLevel, string difficulty)
    {
        scene.Location.Level = locationLevel;
        scene.Player.Level = playerLevel;
        Defeat(2, 0);

        // The term must stand directly between a bracket and the closing [-], so the bare word
        // elsewhere in the details does not pass.
        Assert.Contains("]" + scene.Terms.Translate(difficulty) + "[-]", View.Pane!.Details.Text);
    }

    [Fact]
    public void ContinueBelowThePriceIsRefusedEvenWhenAskedPastTheView()
    {
        Defeat(2, 99);

        // Runs the view model's command itself, so a hidden button cannot be what stops it; 99 is
        // one below the price.
        failed.Continue.Execute();
        scene.Elements.Deliver();

        Assert.Equal((0, 99), (continues, scene.Player.Crystals));
        Assert.Empty(saves);
    }

    [Fact]
    public void CrystalsBoughtMeanwhileBringContinueBackAndANewShowingMayContinueAgain()
    {
        Defeat(2, 40);
        // Changed while the screen is up: going from 40 to 140 crosses the price, and both button
        // and message must follow without a new showing.
        scene.Player.Crystals = 140;
        Assert.True(View.ContinueButton!.Object.ActiveSelf);
        Assert.Equal("[b]" + scene.Terms.Translate("label.failed.battle.description"), View.DefeatedText!.Text);

        View.ExecuteContinue();
        Assert.Equal(1, continues);
        Hide();
        scene.Location.Stats!.Deaths = 3;
        // Exactly one more price. The second showing must not remember that the first was paid, so
        // this payment goes through and leaves 0.
        scene.Player.Crystals = 100;
        scene.Show(failed);
        View.ExecuteContinue();

        Assert.Equal((2, 0), (continues, scene.Player.Crystals));
    }

    public static TheoryData<string, bool, int, int> Adverts => new()
    {
        // What happens, whether an advert is ready, continues, added advert views.
        { "absent", false, 1, 0 },
        { "finished", true, 1, 1 },
        { "skipped", true, 1, 1 },
        { "failed", true, 1, 1 },
        { "late", true, 0, 1 },
        { "doubled", true, 1, 1 },
        { "then continue", true, 1, 1 },
        { "watched twice", true, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Adverts))]
    public void AnAdvertContinuesTheBattleOnlyForThisShowingsWatchOnceWhileShown(string what, bool ready, int expected, int views)
    {
        scene.Adverts.Ready = ready;
        Defeat(1, 250);
        // Taken before the watch, because the final check is on growth, not on the total.
        var adViews = scene.Player.History!.AdViews;

        View.ExecuteWatch();
        // "absent" needs no branch: with no advert ready, the watch itself continues the battle at
        // once.
        switch (what)
        {
            case "finished":
                scene.Adverts.End(AdvertResult.Finished);
                break;
            case "skipped":
                scene.Adverts.End(AdvertResult.Skipped);
                break;
            case "failed":
                scene.Adverts.End(AdvertResult.Failed);
                break;
            case "late":
                // Gives up and lets two seconds pass before the advert ends. The view still
                // counts, but the battle must not continue.
                View.ExecuteAbort();
                scene.Elements.Host.StepSeconds(2);
                scene.Adverts.End(AdvertResult.Finished);
                break;
            case "doubled":
                // Two endings arrive before delivery and a third after it; together they may give
                // one continue and one counted view.
                scene.Adverts.End(AdvertResult.Finished);
                scene.Adverts.End(AdvertResult.Finished);
                scene.Elements.Deliver();
                scene.Adverts.End(AdvertResult.Skipped);
                break;
            case "then continue":
                scene.Adverts.End(AdvertResult.Finished);
                scene.Elements.Deliver();
                // The advert has already continued the battle, so this press must neither continue
                // again nor charge: the crystals stay at 250.
                View.ExecuteContinue();
                break;
            case "watched twice":
                View.ExecuteWatch();
                scene.Adverts.End(AdvertResult.Finished);
                break;
        }
        // The advert's end is heard a frame later, never inside the call.
        if (what is not ("doubled" or "then continue"))
        {
            // The two cases left out have already delivered inside the switch. Of the rest, only
            // "absent" has continued by now.
            Assert.Equal(what == "absent" ? 1 : 0, continues);
        }
        scene.Elements.Deliver();

        Assert.Equal(expected, continues);
        Assert.Equal(adViews + views, scene.Player.History.AdViews);
        // One entry even for "watched twice": the second press starts no further advert.
        Assert.Equal(ready ? ["continueBattle"] : [], scene.Adverts.Shown);
        Assert.Equal(250, scene.Player.Crystals);
    }

    [Fact]
    public void TheServiceIsStartedOnceWithTheBuildsGameId()
    {
        Assert.True(scene.Adverts.IsInitialized);
        Assert.Equal(BuildSettings.Current.AdvertGameId, scene.Adverts.GameId);
        Assert.Equal(BuildSettings.Current.AdvertGameId, scene.Elements.Container.Require<FailedBattleScreenController>().GameId);
    }

    [Fact]
    public void AnAdvertEndingWithoutAWatchContinuesNothing()
    {
        Defeat(1, 250);
        // Ends under the controller's own placement, so it is the missing watch, not a foreign
        // placement, that keeps the count at 0.
        scene.Adverts.End(AdvertResult.Finished, FailedBattleScreenController.Placement);
        scene.Elements.Deliver();
        Assert.Equal(0, continues);
    }

    [Fact]
    public void TheTabsStayLockedWhileTheScreenShowsAndWhileThePlayerShopsFromIt()
    {
        var tabs = scene.Screen<MainGameScreensViewModel>();
        Defeat(2, 40);
        Assert.True(tabs.Locked);

        View.ExecuteShop();
        var shop = scene.Screen<BuyCrystalsScreenViewModel>();
        scene.Elements.Host.StepUntil(() => shop.IsShowing, maxFrames: 200);
        Assert.Same(failed, shop.ReturnScreen);
        Assert.True(failed.IsHidden);
        // The failed screen is hidden here, so the lock cannot simply follow whether it shows; it
        // has to last through the shopping trip.
        Assert.True(tabs.Locked);

        scene.Player.Crystals = 500;
        shop.GoBack.Execute();
        scene.Elements.Host.StepUntil(() => failed.IsShowing, maxFrames: 200);
        Assert.True(View.ContinueButton!.Object.ActiveSelf);
        Assert.True(tabs.Locked);
        View.ExecuteContinue();
        Assert.Equal(1, continues);
    }

    [Fact]
    public void GiveUpEndsTheBattleLeavesTheLocationAndUnlocksTheTabs()
    {
        var tabs = scene.Screen<MainGameScreensViewModel>();
        var aborts = 0;
        scene.Location.Abort.SetHandler(() => aborts++);
        var selections = scene.Elements.Record<SelectedLocationChanged>();
        Defeat(1, 250);

        View.ExecuteAbort();
        scene.Elements.Host.StepUntil(() => failed.IsHidden, maxFrames: 200);

        Assert.Equal(1, aborts);
        // Leaving is announced by exactly one selection change, and that one carries no location.
        Assert.Null(Assert.Single(selections).Location);
        Assert.True(failed.IsHidden);
        Assert.False(tabs.Locked);
        Assert.Null(failed.Location);
    }

    private void Defeat(int deaths, int crystals)
    {
        scene.Location.Stats!.Deaths = deaths;
        scene.Player.Crystals = crystals;
        scene.Show(failed);
        // Drops whatever was recorded up to and including the showing, so tests see only the saves
        // their own presses cause.
        saves.Clear();
    }

    private void Hide()
    {
        // Takes the screen away through its parent without pressing any of its buttons, then steps
        // frames until it is really hidden.
        scene.Screen<WorldScreenViewModel>().ChangeScreen.Execute(null);
        scene.Elements.Host.StepUntil(() => failed.IsHidden, maxFrames: 200);
    }
}
