using Valdreth.Game.Characters;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// A full stamina refill bought with crystals, shared by the restore-stamina screen and the insufficient-stamina
/// dialog. It is paid through the character's crystal spend, so a player who cannot pay gets nothing and a refill
/// bought is saved at once; a price of 0 (settings not arrived) or full stamina buys nothing either.
/// </summary>
public static class StaminaRefill
{
    /// <summary>Whether <paramref name="player"/> could buy a refill at <paramref name="cost"/> now.</summary>
    public static bool CanRestore(CharacterViewModel? player, int cost) =>
        player != null && cost > 0 && player.Stamina < player.MaxStamina && player.Crystals >= cost;

    /// <summary>Refills and pays, saving the character; whether it happened.</summary>
    public static bool TryRestore(CharacterViewModel? player, int cost)
    {
        if (!CanRestore(player, cost))
        {
            return false;
        }
        var before = player!.Stamina;
        player.Stamina = player.MaxStamina;
        if (!player.SpendCrystals(cost))
        {
            player.Stamina = before;
            return false;
        }
        return true;
    }
}
