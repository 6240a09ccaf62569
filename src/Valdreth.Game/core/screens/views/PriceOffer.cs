using Valdreth.Game.Characters;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// What a card selling something for crystals shows: "[b]Crystals needed: 500" in green with its buying button when
/// the player can pay, in red with the button to the crystal shop in its place otherwise.
/// </summary>
public sealed class PriceOffer(Label cost, Button buy, Button shop)
{
    /// <summary>Shows <paramref name="price"/> after <paramref name="caption"/>; whether <paramref name="player"/> can pay it.</summary>
    public bool Show(string caption, CharacterViewModel? player, int price)
    {
        cost.Text = "[b]" + caption + " " + price;
        var affordable = player != null && player.Crystals >= price;
        cost.Color = StatusColors.Of(affordable);
        buy.Object.SetActive(affordable);
        shop.Object.SetActive(!affordable);
        return affordable;
    }
}
