using Kestrune;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Battle.Hud;

/// <summary>A weapon slot of an avatar panel: the held weapon's own picture and quality frame, or the slot's silhouette.</summary>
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
        slot.ShowItem(new ItemViewModel { Name = "Dawn Rifle", Quality = Quality.Rare, Image = Blob.FromByteArray(bytes) });
        Assert.Equal((shown, !shown), (slot.Picture.Object.ActiveSelf, slot.Icon.Object.ActiveSelf));
        Assert.Equal(shown ? 8 : 0, slot.Picture.Texture?.Width ?? 0);
        Assert.Equal(shown, slot.Frame.Object.ActiveSelf);
        Assert.Equal("Item Frame Rare", slot.Frame.SpriteName);

        slot.ShowItem(null);
        Assert.Equal((false, true, false), (slot.Picture.Object.ActiveSelf, slot.Icon.Object.ActiveSelf, slot.Frame.Object.ActiveSelf));
        Assert.Null(slot.Picture.Texture);
    }
}
