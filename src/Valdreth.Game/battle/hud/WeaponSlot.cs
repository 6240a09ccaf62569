using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>A weapon panel of an avatar panel: the item's image or the slot's silhouette, and the weapon's attack value.</summary>
public sealed class WeaponSlot : Component
{
    public const int Size = 44;

    private int shownValue = int.MinValue;

    public Sprite Icon { get; private set; } = null!;

    public OutlinedLabel Value { get; private set; } = null!;

    public static WeaponSlot Create(SceneObject parent, string name, HudKit kit, float x, float y, string silhouette)
    {
        var obj = HudKit.Child(parent, name, x, y);
        var slot = obj.AddComponent(new WeaponSlot());
        kit.Sprite(obj, "Back", "Panel Inset", 0, 0, Size, Size, 1, sliced: true);
        slot.Icon = kit.Sprite(obj, "Icon", silhouette, 0, 0, Size - 8, Size - 8, 2);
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
        shownValue = int.MinValue;
        Value.Text = weapon.ScoreVisible ? weapon.ScoreText : weapon.DamageText;
        Value.Color = weapon.TextColor;
        Icon.Alpha = 1;
    }

    /// <summary>Shows the weapon's attack value; none shows the empty slot.</summary>
    public void Show(int? attack)
    {
        var value = attack ?? -1;
        if (value == shownValue)
        {
            return;
        }
        shownValue = value;
        Value.Text = attack is { } a ? "[b]" + HudText.Number(a) : "";
        Icon.Alpha = attack is null ? 0.45f : 1;
    }
}
