/*
 * Puts a weapon in the first slot of the player panel inside a full battle view, then empties the
 * slot, and reads the cell after each change. Picture and icon take turns: exactly one of them is
 * active, depending on whether the item's bytes decode as a picture the cell accepts.
 */
using Kestrune;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Battle.Hud;

/// <summary>A weapon slot of an avatar panel: the held weapon's cell, with its own picture and quality frame, or the slot's silhouette.</summary>
public sealed class WeaponSlotTests : IDisposable
{
    private readonly BattleViewScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string, bool> Pictures => new()
    {
        { "png", true },
        { "gif", false },
        { "none", false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void AHeldWeaponShowsItsCheckedPictureInItsQualityFrameElseTheBareSilhouette(string picture, bool shown)
    {
        scene.Host.Step();
        var slot = scene.View.Hud!.PlayerPanel.Weapons[0];
        var bytes = picture switch
        {
            "png" => PngCodec.Encode(new Image(8, 8)),
            "gif" => "GIF89a\u0008\u0000\u0008\u0000"u8.ToArray(),
            _ => null,
        };
        slot.ShowItem(new ItemViewModel { Name = "Dawn Rifle", Slot = InventorySlot.MainHand, Quality = Quality.Rare, Image = Blob.FromByteArray(bytes) });
        var cell = slot.Cell;
        Assert.Equal((shown, !shown), (cell.Picture.Object.ActiveSelf, cell.Icon.Object.ActiveSelf));
        // The width of 8 is that of the image encoded above, which shows that the texture came
        // from the item's own bytes.
        Assert.Equal(shown ? 8 : 0, cell.Picture.Texture?.Width ?? 0);
        // The quality frame depends on the item alone, so it is expected even when its picture is
        // rejected.
        Assert.Equal("Item Frame Rare", cell.Frame.SpriteName);

        slot.ShowItem(null);
        Assert.Equal((false, true, "Slot MainHand"), (cell.Picture.Object.ActiveSelf, cell.Icon.Object.ActiveSelf, cell.Icon.SpriteName));
        Assert.Equal("Item Frame Background", cell.Frame.SpriteName);
        // Hiding the picture is not enough: the texture must be let go too, or the old weapon's
        // picture would stay attached to an empty slot.
        Assert.Null(cell.Picture.Texture);
    }
}
