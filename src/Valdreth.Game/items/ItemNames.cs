using Utilities;

namespace Valdreth.Game.Items;

/// <summary>Reads the item enumerations from their stored names.</summary>
public static class ItemNames
{
    /// <summary>The slot named by <paramref name="name"/> (any letter case); <paramref name="fallback"/> when it names none.</summary>
    public static InventorySlot ParseSlot(string? name, InventorySlot fallback = InventorySlot.None) => Extensions.ParseEnum(name, fallback);

    /// <summary>The quality named by <paramref name="name"/> (any letter case); None when it names none.</summary>
    public static Quality ParseQuality(string? name) => Extensions.ParseEnum(name, Quality.None);

    /// <summary>The colour named by <paramref name="name"/> (any letter case); None when it names none.</summary>
    public static CrystalType ParseCrystal(string? name) => Extensions.ParseEnum(name, CrystalType.None);
}
