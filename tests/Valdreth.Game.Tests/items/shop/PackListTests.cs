/*
 * Checks how an answer with crystal packs becomes the shop's list and cards: which packs are kept,
 * in what order, and what each card shows. Most tests set the player's settings first, because an
 * account without an email gets an extra signup pack, and then call OpenCrystalShop with the packs
 * to be answered. Results are read both from the Packages of the view model and from the Cards of
 * the view, which have to agree. Expiry is measured on the host's stepped clock, so time passes
 * only as the tests step it.
 */
using Kestrune.DataModel;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Shop;

namespace Valdreth.Game.Tests.Items.Shop;

/// <summary>The crystal shop's list as the data service's answers build it, and each pack's card and countdown.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PackListTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test of a store set up late replaces it; Dispose then releases the
    /// replacement.
    /// </summary>
    private ShopScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePlayerNotSignedUpGetsTheSignupPackFirstEvenBehindANegativeSort(bool signedIn)
    {
        // No email marks the player as not signed up, which is what adds the signup pack.
        scene.Screens.Elements.Context.PlayerSettings = new PlayerSettingsViewModel { Email = signedIn ? "vexa@example.com" : null };
        scene.Screens.Elements.Context.GlobalSettings = new GlobalSettingsViewModel { SignupBonus = 50 };

        // The sort of -5 lies before the signup pack's own -1, so sorting by number alone would
        // put "first" ahead of it.
        scene.OpenCrystalShop([Pack("first", -5), .. ShopScene.Packs()]);

        // The signup pack has no id, hence the leading null; for a signed-in player it is missing
        // altogether.
        var expected = signedIn ? new string?[] { "first", ShopScene.Pack500, ShopScene.Pack1200 } : [null, "first", ShopScene.Pack500, ShopScene.Pack1200];
        Assert.Equal(expected, scene.Crystals.Packages.Select(p => p.Id));
        Assert.All(scene.Crystals.Packages, p => Assert.Same(scene.Crystals, p.ParentBuyCrystalsScreen));
        Assert.Equal(expected.Length, scene.CrystalsView.Cards.Count());
        if (!signedIn)
        {
            var signup = scene.CrystalsView.Cards.First();
            // The count of 50 comes from the SignupBonus set above.
            Assert.Equal((true, 50, -1, true), (signup.Pack.NewPlayer, signup.Pack.Count, signup.Pack.Sort, signup.Pack.Valid));
            Assert.Equal("Signup Pack", signup.Object.Name);
            Assert.Equal("[b]Create an account and get 50 free crystals!", signup.Signup.Text);
            Assert.True(signup.Buy.IsEnabled);
        }
    }

    [Fact]
    public void DisabledAndExpiredPacksAreLeftOutAndEqualSortsKeepTheAnswersOrder()
    {
        scene.Screens.Elements.Context.PlayerSettings = new PlayerSettingsViewModel { Email = "vexa@example.com" };
        var now = scene.Screens.Elements.Host.Clock.UtcNow;

        // "off" is disabled and "gone" ended a second ago, so both drop out. The rest sort to 1,
        // 1, 2, 2, 3, with "a" before "a2" and "b" before "c" as they were answered.
        scene.OpenCrystalShop(
        [
            Pack("b", 2), Pack("off", 1, enabled: false), Pack("a", 1), Pack("gone", 0, expires: now.AddSeconds(-1)),
            Pack("c", 2), Pack("later", 3, expires: now.AddDays(3)), Pack("a2", 1),
        ]);

        Assert.Equal(["a", "a2", "b", "c", "later"], scene.Crystals.Packages.Select(p => p.Id));
        Assert.Equal(["Crystal Pack 100", "Crystal Pack 100"], scene.CrystalsView.Cards.Take(2).Select(c => c.Object.Name));
    }

    [Fact]
    public void APackLoadedBeforeTheStoreWasSetUpBecomesBuyableOnceItIs()
    {
        // The field initialiser has already made a scene, which must be released before another
        // takes its place.
        scene.Dispose();
        scene = new ShopScene(setUp: false);
        scene.Screens.Elements.Context.PlayerSettings = new PlayerSettingsViewModel { Email = "vexa@example.com" };
        scene.OpenCrystalShop();
        var card = scene.CrystalsView.Cards.First();
        // The price can be read before the store is set up, but the pack is not valid, so the card
        // is dimmed and its button disabled.
        Assert.Equal((false, "$4.99"), (card.Pack.Valid, card.Pack.Price));
        Assert.Equal((false, 0.5f), (card.Buy.IsEnabled, card.Foreground.Alpha));

        // The same card object is checked again afterwards, so setting up the store has to update
        // it in place.
        scene.SetUp();

        Assert.True(scene.Screens.Elements.Context.AllowPurchase);
        Assert.Equal((true, "$4.99"), (card.Pack.Valid, card.Pack.Price));
        Assert.Equal((true, 0f), (card.Buy.IsEnabled, card.Foreground.Alpha));
    }

    [Fact]
    public void APackWithoutPriceReadsFreeAndOneTheStoreDoesNotSellCannotBeBought()
    {
        scene.Screens.Elements.Context.PlayerSettings = new PlayerSettingsViewModel { Email = "vexa@example.com" };

        // This pack has no price, so it reads as free, and an id the store does not know, so Buy
        // stays disabled even though the pack itself is enabled.
        scene.OpenCrystalShop([new CrystalPack { Id = "not-in-the-store", Count = 75, Enabled = true, Discount = 50 }]);

        var card = Assert.Single(scene.CrystalsView.Cards);
        Assert.Equal(("[b]75 crystals", "[b]Free", "[b]50% off"), (card.Crystals.Text, card.Price.Text, card.Discount.Text));
        Assert.True(card.Discount.Object.Parent!.ActiveSelf);
        Assert.False(card.Buy.IsEnabled);
        Assert.Equal("", card.Expires.Text);
    }

    /// <summary>
    /// Hours, minutes and seconds are padded to two digits, days are not, and zero parts are still
    /// written: five hours give "0d 05h 00m 00s".
    /// </summary>
    public static TheoryData<double, string> Countdowns => new()
    {
        { TimeSpan.FromHours(5).TotalSeconds, "0d 05h 00m 00s" },
        { TimeSpan.FromDays(2).TotalSeconds + 30, "2d 00h 00m 30s" },
        { new TimeSpan(1, 2, 3, 4).TotalSeconds, "1d 02h 03m 04s" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void TheCountdownShowsDaysHoursMinutesAndSeconds(double seconds, string text)
    {
        Assert.Equal(text, CrystalPackTexts.Countdown(TimeSpan.FromSeconds(seconds)));

        scene.Screens.Elements.Context.PlayerSettings = new PlayerSettingsViewModel { Email = "vexa@example.com" };
        // The shop is opened with an empty list first, so the frames spent on opening do not eat
        // into the countdown; the expiry is taken from the clock only when the pack is answered.
        scene.OpenCrystalShop([]);
        // Half a second over, for the frames between the answer and the card's first countdown.
        scene.Answer([Pack("offer", 1, expires: scene.Screens.Elements.Host.Clock.UtcNow.AddSeconds(seconds + 0.5))]);

        Assert.Equal("[b]Ends in " + text, Assert.Single(scene.CrystalsView.Cards).Expires.Text);
    }

    [Fact]
    public void APackWithoutAnEndShowsItsDescriptionAndOneThatEndsLeavesTheListWithinASecond()
    {
        scene.Screens.Elements.Context.PlayerSettings = new PlayerSettingsViewModel { Email = "vexa@example.com" };
        var now = scene.Screens.Elements.Host.Clock.UtcNow;
        scene.OpenCrystalShop([Pack(ShopScene.Pack500, 1), Pack("short", 2, expires: now.AddSeconds(2.2))]);
        var endless = scene.CrystalsView.Cards.First();
        var ending = scene.CrystalsView.Cards.Last();
        Assert.Equal("[b]A pouch of crystals", endless.Expires.Text);

        // Opening the shop has used part of the 2.2 seconds, so only the remainder is stepped. At
        // that point the pack is still listed; its removal may take up to another second.
        scene.Screens.Elements.Host.StepSeconds(2.2 - (scene.Screens.Elements.Host.Clock.UtcNow - now).TotalSeconds);
        Assert.Equal(2, scene.Crystals.Packages.Count);
        scene.Screens.Elements.Host.StepSeconds(1);

        Assert.Equal([ShopScene.Pack500], scene.Crystals.Packages.Select(p => p.Id));
        // The card was fetched before it ended, since it can no longer be found among the Cards
        // once it is removed.
        Assert.True(ending.Object.IsDestroyed);
        Assert.Single(scene.CrystalsView.Cards);
    }

    /// <summary>
    /// A default expiry means that the pack has no end. The count of 100 is shared by all packs
    /// made here, which is why their cards have equal names.
    /// </summary>
    private static CrystalPack Pack(string id, int sort, bool enabled = true, DateTime expires = default) =>
        new() { Id = id, Sort = sort, Count = 100, Price = "$1", Enabled = enabled, Expires = expires };
}
