using Valdreth.Game.Items;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>A weapon panel of an avatar panel: the item's image or the slot's silhouette, and the weapon's attack value.</summary>
public sealed class WeaponSlot : Component
{
    public const int Size = 44;

    private int shownValue = int.MinValue;

    public Sprite Icon { get; private set; } = null!;

    /// <summary>The weapon's own picture (a checked PNG from its record), over the slot in place of the silhouette.</summary>
    public TextureWidget Picture { get; private set; } = null!;

    /// <summary>The frame round a held weapon's picture, by its quality ("Item Frame Rare"...).</summary>
    public Sprite Frame { get; private set; } = null!;

    public ItemViewModel? Item { get; private set; }

    public OutlinedLabel Value { get; private set; } = null!;

    public static WeaponSlot Create(SceneObject parent, string name, HudKit kit, float x, float y, string silhouette)
    {
        var obj = HudKit.Child(parent, name, x, y);
        var slot = obj.AddComponent(new WeaponSlot());
        kit.Sprite(obj, "Back", "Panel Inset", 0, 0, Size, Size, 1, sliced: true);
        slot.Icon = kit.Sprite(obj, "Icon", silhouette, 0, 0, Size - 8, Size - 8, 2);
        slot.Picture = HudKit.Child(obj, "Picture", 0, 0).AddComponent(new TextureWidget { Width = Size - 8, Height = Size - 8, Depth = 2 });
        slot.Picture.Object.SetActive(false);
        slot.Frame = kit.Sprite(obj, "Frame", "Item Frame Common", 0, 0, Size, Size, 3, sliced: true);
        slot.Frame.Object.SetActive(false);
        slot.Value = kit.Text(obj, "Value", "", 22, (Size / 2f) + 6, 0, Pivot.Left, 56, 3);
        return slot;
    }

    /// <summary>Shows the weapon presenter's value, or its count-up while it runs; none shows the empty slot.</summary>
    public void Present(Characters.Combat.WeaponPanelPresenter? weapon)
    {
        if (weapon == null)
        {
            Show(null);
            return;
        }
        ShowItem(weapon.Item);
        shownValue = int.MinValue;
        Value.Text = weapon.ScoreVisible ? weapon.ScoreText : weapon.DamageText;
        Value.Color = weapon.TextColor;
        Icon.Alpha = 1;
    }

    /// <summary>Shows the weapon's attack value; none shows the empty slot.</summary>
    public void Show(int? attack)
    {
        if (attack is null)
        {
            ShowItem(null);
        }
        var value = attack ?? -1;
        if (value == shownValue)
        {
            return;
        }
        shownValue = value;
        Value.Text = attack is { } a ? "[b]" + HudText.Number(a) : "";
        Icon.Alpha = attack is null ? 0.45f : 1;
    }

    protected override void OnDestroy() => ShowItem(null);

    /// <summary>The item's picture when it has one that checks out (a PNG, through the portrait checks), else the slot's silhouette; the last picture is freed.</summary>
    public void ShowItem(ItemViewModel? item)
    {
        if (ReferenceEquals(item, Item))
        {
            return;
        }
        Item = item;
        Picture.Texture?.Dispose();
        Picture.Texture = null;
        if (item?.Image?.Content is { } bytes && Tree.Graphics is { } graphics && Characters.Avatar.PortraitImage.TryDecode(bytes, out var image))
        {
            Picture.Texture = graphics.CreateTexture(image);
        }
        Picture.Object.SetActive(Picture.Texture != null);
        Icon.Object.SetActive(Picture.Texture == null);
        // The frame is the picture's: over the silhouette its filled plate would hide it.
        Frame.Object.SetActive(Picture.Texture != null && item is { Quality: > Quality.None });
        if (item is { Quality: > Quality.None } held)
        {
            Frame.SpriteName = "Item Frame " + held.Quality;
        }
    }
}
