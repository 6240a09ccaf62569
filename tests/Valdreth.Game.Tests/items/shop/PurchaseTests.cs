/*
 * Plays a crystal purchase from the tap on a pack's Buy button to the credited character, on a
 * clock the tests step by hand. Each test opens the crystal shop and queues the store's scripted
 * answer before the tap, because the store takes its answer from that queue. Stepping the host
 * past the store's delay lets the report come in, and the test then reads the player, the saves,
 * the shop's lock, the music log or the journal. The scene puts its own manager in the global
 * PurchaseManager.Current, so it must be disposed to put the former one back.
 */
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Tests.Items.Shop;

/// <summary>
/// A pack bought through the shop's card with the real test store, scripted, over a journal in a temporary folder:
/// what the player gets, the lock and the music, and the credit of each transaction exactly once.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class PurchaseTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts with an empty journal, 20
    /// crystals and stamina 3.
    /// </summary>
    private readonly ShopScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void AnApproved500PackGivesItsCrystalsHistoryAndFullStaminaOnceAndUnlocksFirst()
    {
        scene.OpenCrystalShop();
        var seenAtCredit = new List<(bool Locked, int Resumes)>();
        // Records what a listener sees at the very moment the crystals change, which the
        // assertions after the purchase could no longer tell.
        scene.Player.CrystalsProperty.Subscribe(_ => seenAtCredit.Add((scene.Shop.Locked, scene.MusicLog.Count(m => m == "resume"))));
        scene.Answers.Enqueue(TestStoreAnswer.Approve);

        Click(ShopScene.Pack500);

        Assert.True(scene.Shop.Locked);
        Assert.NotNull(scene.ShopView.Popup);
        Assert.True(Tabs.Locked);
        Assert.Equal(["pause"], scene.MusicLog);
        // The tap locks the shop and pauses the music at once, but the store is asked only when
        // its delay has passed.
        Assert.Empty(scene.Store.Asked);
        scene.Screens.Elements.Host.StepSeconds(CrystalPackController.StoreDelaySeconds);
        scene.Screens.Elements.Host.Step(2);

        Assert.Single(scene.Store.Asked);
        // 20 crystals and the pack's 500 make 520, and stamina goes from 3 to the maximum of 40.
        Assert.Equal((520, scene.Player.MaxStamina, 40), (scene.Player.Crystals, scene.Player.Stamina, scene.Player.MaxStamina));
        Assert.Equal([500], scene.Player.History!.Purchases);
        Assert.Single(scene.Saves);
        Assert.Equal(520, scene.Saves[0].Character!.Crystals);
        // A single entry means the crystals changed once, and (false, 1) that the shop was already
        // unlocked and the music resumed by then.
        Assert.Equal([(false, 1)], seenAtCredit);
        Assert.False(scene.Shop.Locked);
        Assert.Null(scene.ShopView.Popup);
        Assert.False(Tabs.Locked);
        Assert.Equal(["pause", "resume"], scene.MusicLog);
        Assert.Empty(scene.Journal.Unconfirmed());
    }

    [Theory]
    [InlineData(TestStoreAnswer.Decline)]
    [InlineData(TestStoreAnswer.Cancel)]
    public void ADeclinedOrCancelledPurchaseChangesNothingButTheLockAndTheMusic(TestStoreAnswer answer)
    {
        scene.OpenCrystalShop();
        scene.Answers.Enqueue(answer);

        Click(ShopScene.Pack500);
        Settle();

        Assert.Equal((20, 3), (scene.Player.Crystals, scene.Player.Stamina));
        Assert.Empty(scene.Player.History?.Purchases ?? []);
        Assert.Empty(scene.Saves);
        Assert.False(scene.Shop.Locked);
        Assert.Equal(["pause", "resume"], scene.MusicLog);
        Assert.Empty(scene.Journal.Unconfirmed());
        Assert.Null(scene.Shop.Notice);
    }

    [Fact]
    public void APurchaseLeftForLaterIsCreditedOnceAfterTheRestartAndConfirmed()
    {
        scene.OpenCrystalShop();
        scene.Answers.Enqueue(TestStoreAnswer.Later);

        Click(ShopScene.Pack500);
        Settle();
        // The id is kept because the journal is opened anew by each restart, and the state is
        // looked up there again.
        var pending = Assert.Single(scene.Journal.Unconfirmed());
        Assert.Equal(PurchaseState.Pending, scene.Journal.StateOf(pending.TransactionId));
        Assert.Equal(20, scene.Player.Crystals);

        scene.Restart();
        scene.Screens.Elements.Host.Step(2);
        // The first restart credits the purchase; the second shows that a confirmed transaction
        // adds nothing more, so 520 and not 1020.
        scene.Restart();
        scene.Screens.Elements.Host.Step(2);

        Assert.Equal(520, scene.Player.Crystals);
        Assert.Equal([500], scene.Player.History!.Purchases);
        Assert.Single(scene.Saves);
        Assert.Equal(PurchaseState.Confirmed, scene.Journal.StateOf(pending.TransactionId));
    }

    [Fact]
    public void ATransactionReportedTwiceIsCreditedOnce()
    {
        scene.OpenCrystalShop();
        scene.Answers.Enqueue(TestStoreAnswer.Approve);
        Click(ShopScene.Pack500);
        // Steps the delay alone, without the frames that Settle adds, so the approval is still on
        // its way when the second report is made.
        scene.Screens.Elements.Host.StepSeconds(CrystalPackController.StoreDelaySeconds);

        // The store's report of the approval and a second one of the same transaction arrive together.
        scene.Store.ReportUnconfirmed();
        scene.Screens.Elements.Host.Step(2);

        Assert.Equal(520, scene.Player.Crystals);
        Assert.Equal([500], scene.Player.History!.Purchases);
        Assert.Single(scene.Saves);
    }

    [Fact]
    public void APurchaseForACharacterNotPlayingWaitsForItAndLeavesThePlayingOneAlone()
    {
        scene.OpenCrystalShop();
        scene.Answers.Enqueue(TestStoreAnswer.Later);
        Click(ShopScene.Pack500);
        Settle();
        var buyer = scene.Player;
        var other = scene.Other();
        // The pending purchase belongs to the buyer, so from here on the store reports it while
        // someone else is playing.
        scene.Screens.Elements.Context.PlayerCharacter = other;

        scene.Restart();
        scene.Screens.Elements.Host.Step(2);

        Assert.Equal(7, other.Crystals);
        Assert.Empty(other.History?.Purchases ?? []);
        Assert.Empty(scene.Saves);
        // The credit is held in Waiting and the journal still says Pending, so nothing is lost or
        // given to the wrong character meanwhile.
        Assert.Single(scene.Manager.Credits.Waiting);
        Assert.Equal(PurchaseState.Pending, scene.Journal.StateOf(Assert.Single(scene.Journal.Unconfirmed()).TransactionId));

        scene.Screens.Elements.Context.PlayerCharacter = buyer;
        // The buyer's return is enough to release the waiting credit, with no new report or
        // restart.
        scene.Screens.Elements.Deliver();

        Assert.Equal(520, buyer.Crystals);
        Assert.Equal(7, other.Crystals);
        Assert.Equal("player-character-hero", Assert.Single(scene.Saves).Character!.Id);
        Assert.Empty(scene.Journal.Unconfirmed());
        Assert.Empty(scene.Manager.Credits.Waiting);
    }

    [Fact]
    public void WithoutAReportFor60SecondsTheShopUnlocksSaysSoAndALateReportIsCreditedOnce()
    {
        scene.OpenCrystalShop();
        scene.Answers.Enqueue(TestStoreAnswer.Later);
        Click(ShopScene.Pack500);

        // Stops one second short of the limit, counted from the tap as delay plus timeout; the
        // next step of 1.1 seconds goes 0.1 past it.
        scene.Screens.Elements.Host.StepSeconds(CrystalPackController.StoreDelaySeconds + CrystalPackController.StoreTimeoutSeconds - 1);
        Assert.True(scene.Shop.Locked);
        scene.Screens.Elements.Host.StepSeconds(1.1);

        Assert.False(scene.Shop.Locked);
        Assert.Equal(["pause", "resume"], scene.MusicLog);
        Assert.Equal(CrystalPackController.NoAnswerTerm, scene.Shop.Notice);
        Assert.NotNull(scene.ShopView.NoticeCard);
        Assert.Equal(20, scene.Player.Crystals);

        scene.Store.ReportUnconfirmed();
        scene.Screens.Elements.Host.Step(2);
        // This report comes after the first was handled, so it meets a transaction already
        // credited, unlike two reports in the same frame.
        scene.Store.ReportUnconfirmed();
        scene.Screens.Elements.Host.Step(2);

        Assert.Equal(520, scene.Player.Crystals);
        Assert.Single(scene.Saves);
        // The timeout has already resumed the music, so the late credit must not resume it a
        // second time.
        Assert.Equal(["pause", "resume"], scene.MusicLog);
        scene.Screens.Tap(scene.ShopView.NoticeButton!.Object);
        Assert.Null(scene.Shop.Notice);
        Assert.Null(scene.ShopView.NoticeCard);
    }

    [Fact]
    public void TheProductTheStoreReportsIsCreditedNotThePackClickedWhoseOwnReportTheShopStillAwaits()
    {
        scene.OpenCrystalShop();
        // The scripted reply names the 1200 pack although the 500 one is tapped, so the credit is
        // 20 + 1200 = 1220.
        scene.Answers.Enqueue(new TestStoreReply(TestStoreAnswer.Approve, ShopScene.Pack1200));

        Click(ShopScene.Pack500);
        Settle();

        Assert.Equal(1220, scene.Player.Crystals);
        Assert.Equal([1200], scene.Player.History!.Purchases);
        // The lock waits for a report of the pack that was tapped, and the credit of another
        // product does not release it.
        Assert.True(scene.Shop.Locked);
        // Settle has already used up the store's delay, so the timeout alone is enough here.
        scene.Screens.Elements.Host.StepSeconds(CrystalPackController.StoreTimeoutSeconds);
        Assert.False(scene.Shop.Locked);
        Assert.Equal(1220, scene.Player.Crystals);
    }

    private MainGameScreensViewModel Tabs => scene.Top.GetScreen<MainGameScreensViewModel>()!;

    // A click on the pack's Buy, with the real pointer of the headless host.
    private void Click(string packId)
    {
        var card = scene.CrystalsView.Cards.Single(c => c.Pack.Id == packId);
        // Checked before the tap, so that a pack that cannot be bought fails here and not later as
        // a missing credit.
        Assert.True(card.Buy.IsEnabled);
        scene.Screens.Tap(card.Buy.Object);
    }

    // The store's half second, then the frames its report takes.
    private void Settle()
    {
        scene.Screens.Elements.Host.StepSeconds(CrystalPackController.StoreDelaySeconds);
        scene.Screens.Elements.Host.Step(3);
    }
}
