/*
 * Checks a stamina refill by both routes to it, the restore screen and the insufficient-stamina
 * dialog, against one table of cases. Each case sets price, stamina and crystals first, then
 * counts character saves and analytics events around the single Restore command, so a purchase
 * must show up in all of them and a refusal in none. The host and player are built anew for each
 * case and the host is disposed afterwards.
 */
using Kestrune.Messaging;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Tests.Characters;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>Refills bought on the shop's screen and in the dialog: paid through the crystal spend and saved at once, or nothing.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class StaminaRefillTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly CharacterViewModel player;

    public StaminaRefillTests()
    {
        player = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());
        elements.Context.PlayerCharacter = player;
    }

    public void Dispose() => elements.Dispose();

    // Stamina given as an offset from the maximum: -30 is "10/40" at a maximum of 40.
    public static TheoryData<string, int, int, int, bool> Cases => new()
    {
        { "screen", -30, 120, 100, true },
        { "dialog", -30, 120, 100, true },
        { "screen", 0, 120, 100, false },
        { "dialog", 0, 120, 100, false },
        { "screen", -30, 99, 100, false },
        { "dialog", -30, 99, 100, false },
        { "screen", -30, 120, 0, false },
        { "dialog", -30, 120, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARefillFillsStaminaPaysAndSavesOrDoesNothingAtAll(string place, int belowMax, int crystals, int price, bool bought)
    {
        var screens = elements.Screens();
        elements.Context.GlobalSettings = new GlobalSettingsViewModel { RestoreStamina = price };
        // Offset from the maximum, so the cases hold whatever maximum the hero document gives; an
        // offset of 0 is the full player who must not be charged.
        player.Stamina = player.MaxStamina + belowMax;
        player.Crystals = crystals;
        var stamina = player.Stamina;
        var saves = elements.Record<UpdateCharacter>();
        // Counted after the setup, so only events raised by the refill itself enter the difference
        // checked below.
        var events = elements.Analytics.Events.Count;

        if (place == "screen")
        {
            var screen = screens.GetScreen<RestoreStaminaScreenViewModel>()!;
            // The state is set by hand instead of running a fade; the screen must hold its player
            // and price by then.
            screen.ScreenStateProperty.SetState("FADINGIN");
            Assert.Equal((player, price), (screen.Player, screen.Cost));
            screen.Restore.Execute();
        }
        else
        {
            var dialog = screens.GetScreen<InsufficientStaminaDialogViewModel>()!;
            var owner = dialog.DirectParentScreen!;
            owner.ChangeScreen.Execute(dialog);
            dialog.ScreenStateProperty.SetState("FADINGIN");
            Assert.Equal(price, dialog.Cost);
            dialog.Restore.Execute();
            // The dialog closes in every case, whether or not the refill was bought.
            Assert.Null(owner.CurrentScreen);
        }
        elements.Deliver();

        // With 120 crystals and a price of 100 a purchase leaves 20; a refusal must leave both
        // values exactly as they were.
        Assert.Equal(bought ? (player.MaxStamina, crystals - price) : (stamina, crystals), (player.Stamina, player.Crystals));
        Assert.Equal(bought ? 1 : 0, saves.Count);
        Assert.Equal(bought ? 1 : 0, elements.Analytics.Events.Count - events);
        if (bought)
        {
            Assert.Equal((player.MaxStamina, crystals - price), (saves[0].Character!.Stamina, saves[0].Character!.Crystals));
        }
    }
}
