using Valdreth.Game.Characters;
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
/// data folder: a purchase left for later when the game quits, or credited by a game stopped before the save was
/// stored, is credited once at the next start, and kept; one stored with its character is not credited again.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class StoreRestartTests : ServerGameRuns
{
    [Fact]
    public void APurchaseLeftPendingWhenTheGameQuitsIsCreditedOnceAtTheNextStartAndStored()
    {
        var game = Start(TestStoreAnswer.Later);
        var (player, card) = BuyingPack500(game);
        var (id, crystals) = (player.Id, player.Crystals);
        card.ExecuteBuy();
        Host!.StepSeconds(CrystalPackController.StoreDelaySeconds + CrystalPackController.StoreTimeoutSeconds + 1);
        Assert.Equal(CrystalPackController.NoAnswerTerm, Screens(game).GetScreen<ShopScreenViewModel>()!.Notice);
        Assert.Equal(crystals, player.Crystals);
        Host.StepSeconds(1);
        Stop();

        CreditedOnceOverTwoStarts(id!, crystals, storedBefore: crystals);
    }

    [Fact]
    public void APurchaseCreditedByAGameStoppedBeforeItsSaveWasStoredIsCreditedOnceAtTheNextStart()
    {
        var game = Start(TestStoreAnswer.Approve);
        var (player, card) = BuyingPack500(game);
        var (id, crystals) = (player.Id, player.Crystals);
        // The game stops the moment it credits: the save it sends next never reaches the data service (a bus no one
        // hears takes it), as when the game is killed before the save is stored.
        using var _ = player.CrystalsProperty.Subscribe(held =>
        {
            if (held == crystals + 500)
            {
                Utilities.Messaging.MessageManager.Current = new Utilities.Messaging.MessageManager();
            }
        });
        card.ExecuteBuy();
        Host!.StepUntil(() => player.Crystals == crystals + 500, Patience);
        Assert.Equal(PurchaseState.Credited, PurchaseManager.Current.Credits.Journal.StateOf(Assert.Single(PurchaseManager.Current.Credits.Journal.Unconfirmed()).TransactionId));
        Stop();

        CreditedOnceOverTwoStarts(id!, crystals, storedBefore: crystals);
    }

    [Fact]
    public void APurchaseStoredWithItsCharacterIsConfirmedAndNotCreditedAgain()
    {
        var game = Start(TestStoreAnswer.Approve);
        var (player, card) = BuyingPack500(game);
        var (id, crystals) = (player.Id, player.Crystals);
        card.ExecuteBuy();
        Host!.StepUntil(() => player.Crystals == crystals + 500, Patience);
        Host.Step(3);
        Assert.Empty(PurchaseManager.Current.Credits.Journal.Unconfirmed());
        Host.StepSeconds(1);
        Stop();

        CreditedOnceOverTwoStarts(id!, crystals, storedBefore: crystals + 500);
    }

    // A new character of the first template, and the crystal shop's card of the 500 pack, buyable.
    private (CharacterViewModel Player, CrystalPackView Card) BuyingPack500(ValdrethGame game)
    {
        var player = PlayDesignedCharacter(game);
        var shop = Show<BuyCrystalsScreenViewModel>(game);
        Host!.StepUntil(() => shop.Packages.Any(p => p.Id == "crystal-pack-500" && p.Valid), Patience);
        return (player, ((BuyCrystalsScreenView)game.Scene.ViewOf(shop)).Cards.Single(c => c.Pack.Id == "crystal-pack-500"));
    }

    // Two more starts: the character is stored with storedBefore crystals, plays, and holds the 500 once, stored.
    private void CreditedOnceOverTwoStarts(string id, int crystals, int storedBefore)
    {
        for (var run = 0; run < 2; run++)
        {
            var again = Start(null);
            var chooser = Show<CharacterChooserScreenViewModel>(again);
            Host!.StepUntil(() => chooser.Characters.Count == 1, Patience);
            Assert.Equal((id, run == 0 ? storedBefore : crystals + 500), (chooser.Characters[0].Id, chooser.Characters[0].Crystals));
            chooser.Characters[0].Play.Execute();
            Host.StepUntil(() => again.Context.PlayerCharacter?.Crystals == crystals + 500, Patience);
            Host.Step(3);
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
