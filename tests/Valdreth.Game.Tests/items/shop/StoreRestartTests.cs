using Valdreth.Game.Core;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Items.Shop;
using Valdreth.Platform.Services.Store;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Items.Shop;

/// <summary>
/// The whole game against the real development server, its store in scripted mode over the journal of the device's
/// data folder: a purchase left for later when the game quits is credited once at the next start, and kept.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class StoreRestartTests : ServerGameRuns
{
    [Fact]
    public void APurchaseLeftPendingWhenTheGameQuitsIsCreditedOnceAtTheNextStartAndStored()
    {
        var game = Start(TestStoreAnswer.Later);
        PlayDesignedCharacter(game);
        var player = game.Context.PlayerCharacter!;
        var (id, crystals) = (player.Id, player.Crystals);

        var shop = Show<BuyCrystalsScreenViewModel>(game);
        Host!.StepUntil(() => shop.Packages.Any(p => p.Id == "crystal-pack-500" && p.Valid), Patience);
        var card = ((BuyCrystalsScreenView)game.Scene.ViewOf(shop)).Cards.Single(c => c.Pack.Id == "crystal-pack-500");
        card.ExecuteBuy();
        Host.StepSeconds(CrystalPackController.StoreDelaySeconds + CrystalPackController.StoreTimeoutSeconds + 1);
        Assert.Equal(CrystalPackController.NoAnswerTerm, Screens(game).GetScreen<ShopScreenViewModel>()!.Notice);
        Assert.Equal(crystals, player.Crystals);
        Host.StepSeconds(1);
        Stop();

        for (var run = 0; run < 2; run++)
        {
            var again = Start(null);
            var chooser = Show<CharacterChooserScreenViewModel>(again);
            Host!.StepUntil(() => chooser.Characters.Count == 1, Patience);
            Assert.Equal((id, crystals + (run * 500)), (chooser.Characters[0].Id, chooser.Characters[0].Crystals));
            chooser.Characters[0].Play.Execute();
            Host.StepUntil(() => again.Context.PlayerCharacter?.Crystals == crystals + 500, Patience);
            Assert.Equal([500], again.Context.PlayerCharacter!.History!.Purchases);
            Assert.Empty(PurchaseManager.Current.Credits.Journal.Unconfirmed());
            Host.StepSeconds(1);
            Stop();
        }
    }

    // A run whose test store answers every purchase with answer (none: it shows its card).
    private ValdrethGame Start(TestStoreAnswer? answer) => StartRun(
        (_, options) => options with { StoreScript = answer is { } a ? _ => a : null },
        game => game.Context.WorldsLoaded && game.Context.AllowPurchase);
}
