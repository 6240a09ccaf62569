using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>A weapon panel of an avatar panel: the weapon's item cell (or the slot's silhouette), and its attack value.</summary>
public sealed class WeaponSlot : Component
{
    public const int Size = 44;

    private int shownValue = int.MinValue;

    /// <summary>The weapon in its quality frame, or the slot's silhouette while the slot is empty.</summary>
    public ItemCell Cell { get; private set; } = null!;

    public ItemViewModel? Item => Cell.Item;

    public OutlinedLabel Value { get; private set; } = null!;

    public static WeaponSlot Create(SceneObject parent, string name, HudKit kit, float x, float y, string silhouette)
    {
        var obj = HudKit.Child(parent, name, x, y);
        var slot = obj.AddComponent(new WeaponSlot());
        slot.Cell = ItemCell.Create(obj, "Cell", kit.Atlas, kit.Font, 0, 0, Size, 1, silhouette);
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
        Cell.Icon.Alpha = 1;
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
        Cell.Icon.Alpha = attack is null ? 0.45f : 1;
    }

    /// <summary>Shows the held weapon in its cell; none shows the slot's silhouette.</summary>
    public void ShowItem(ItemViewModel? item) => Cell.Show(item);
}
