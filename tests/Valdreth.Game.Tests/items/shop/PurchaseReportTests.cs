using Valdreth.Game.Items;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Tests.Items.Shop;

/// <summary>
/// The store's reports as the purchase manager hands them on, with the real test store, scripted, over a journal in a
/// temporary folder: a purchase's callbacks hear its own transaction once, and every completed purchase is credited
/// once by the product reported, whoever bought it.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class PurchaseReportTests : IDisposable
{
    private readonly ShopScene scene = new();
    private readonly List<StorePurchase> completed = [];
    private readonly List<PurchaseFailureReason> failed = [];

    public void Dispose() => scene.Dispose();

    public enum Report
    {
        /// <summary>The product of the last Buy, approved.</summary>
        OwnProduct,

        /// <summary>The store reports another product in place of the one bought.</summary>
        AnotherProduct,

        /// <summary>A purchase of an earlier run, with no Buy in this one.</summary>
        NoBuy,

        /// <summary>The Buy's own transaction, delivered twice.</summary>
        Twice,

        /// <summary>A purchase left for later, reported again while a newer Buy is under way.</summary>
        EarlierWhileBuying,
    }

    // How the store reports, the callbacks of the last Buy heard, the crystals given (the player starts with 20).
    public static TheoryData<Report, int, int[]> Reports => new()
    {
        { Report.OwnProduct, 1, [500] },
        { Report.AnotherProduct, 0, [1200] },
        { Report.NoBuy, 0, [500] },
        { Report.Twice, 1, [500] },
        { Report.EarlierWhileBuying, 1, [1200, 500] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void TheCallbacksHearOnlyTheirOwnTransactionOnceAndEveryPurchaseIsCreditedOnce(Report report, int heard, int[] credited)
    {
        switch (report)
        {
            case Report.OwnProduct:
                Buy(ShopScene.Pack500, TestStoreAnswer.Approve);
                break;
            case Report.AnotherProduct:
                Buy(ShopScene.Pack500, new TestStoreReply(TestStoreAnswer.Approve, ShopScene.Pack1200));
                break;
            case Report.NoBuy:
                scene.Journal.Record(new StorePurchase(ShopScene.Pack500, "earlier-run", scene.Player.Id!));
                scene.Store.ReportUnconfirmed();
                break;
            case Report.Twice:
                Buy(ShopScene.Pack500, TestStoreAnswer.Approve);
                scene.Store.ReportUnconfirmed();
                break;
            case Report.EarlierWhileBuying:
                scene.Answers.Enqueue(TestStoreAnswer.Later);
                scene.Manager.Buy(ShopScene.Pack1200, scene.Player.Id, _ => Assert.Fail("left for later"), _ => Assert.Fail("left for later"));
                scene.Store.ReportUnconfirmed();
                Buy(ShopScene.Pack500, TestStoreAnswer.Approve);
                break;
        }
        scene.Screens.Elements.Host.Step(3);

        Assert.Equal(heard, completed.Count);
        Assert.All(completed, c => Assert.Equal(ShopScene.Pack500, c.ProductId));
        Assert.Empty(failed);
        Assert.Equal(credited, scene.Player.History!.Purchases);
        Assert.Equal(20 + credited.Sum(), scene.Player.Crystals);
        Assert.Equal(credited.Length, scene.Saves.Count);
        Assert.Empty(scene.Journal.Unconfirmed());
        // Every report is logged, the one delivered twice twice.
        Assert.Equal(credited.Length + (report == Report.Twice ? 1 : 0), Entries("purchase success: ").Count());
    }

    [Theory]
    [InlineData(TestStoreAnswer.Decline, PurchaseFailureReason.PaymentDeclined)]
    [InlineData(TestStoreAnswer.Cancel, PurchaseFailureReason.UserCancelled)]
    public void AFailureIsLoggedWithTheStoreIdAndReachesTheErrorCallbackOnce(TestStoreAnswer answer, PurchaseFailureReason reason)
    {
        Buy(ShopScene.Pack1200, answer);
        scene.Screens.Elements.Host.Step(3);

        Assert.Equal([reason], failed);
        Assert.Empty(completed);
        Assert.Equal(20, scene.Player.Crystals);
        Assert.Equal(
            ["purchase failed " + PurchaseManager.StoreProductId(ShopScene.Pack1200) + " error = " + reason],
            Entries("purchase failed "));
    }

    private void Buy(string productId, TestStoreReply answer)
    {
        scene.Answers.Enqueue(answer);
        scene.Manager.Buy(productId, scene.Player.Id, completed.Add, failed.Add);
    }

    private IEnumerable<string> Entries(string prefix) =>
        scene.Screens.Log.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));
}
