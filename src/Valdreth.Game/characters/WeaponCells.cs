using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters;

/// <summary>The weapons on a character's panel: an item cell each, an empty hand showing the slot's silhouette.</summary>
public static class WeaponCells
{
    public static ItemCell Create(SceneObject parent, ScreenKit kit, string name, float x, float y, int size, int depth, InventorySlot slot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        return ItemCell.Create(parent, name, kit.Atlas, kit.Font, x, y, size, depth, "Slot " + slot);
    }

    /// <summary>Shows <paramref name="item"/>; the stand-in "Empty" weapon a character without one holds shows the empty cell.</summary>
    public static void Show(ItemCell cell, ItemViewModel? item)
    {
        ArgumentNullException.ThrowIfNull(cell);
        cell.Show(item?.Name is null or "Empty" ? null : item);
    }
}
