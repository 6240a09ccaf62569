using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Items;

/// <summary>
/// The colour rules: Red beats Green beats Blue beats Purple beats Red, and Dark and Light beat each other. A
/// <see cref="CrystalType.None"/> crystal on either side beats nothing and is beaten by nothing.
/// </summary>
public partial class CrystalViewModel
{
    private static readonly Color[] TextColors =
    [
        new(255, 135, 0), new(52, 234, 2), new(18, 180, 251), new(255, 21, 255), new(255, 39, 43), new(248, 234, 9),
    ];

    private static readonly Color[] ManaColors =
    [
        new(233, 122, 0), new(47, 177, 2), new(11, 149, 209), new(197, 23, 211), new(227, 34, 38), new(235, 215, 32),
    ];

    /// <summary>Colour of damage numbers and crystal labels of this type; white for none.</summary>
    public Color TextColor => Pick(TextColors, Type);

    /// <summary>Colour of mana and health bars of this type; white for none.</summary>
    public Color ManaColor => Pick(ManaColors, Type);

    /// <summary>The icon of this colour in the "UI" atlas ("Red Energy Small"...); none for <see cref="CrystalType.None"/>.</summary>
    public string? SpriteName => SpriteNameOf(Type);

    /// <summary>The term of this colour's name as the player reads it ("label.crystal.thermic"...); none for <see cref="CrystalType.None"/>.</summary>
    public string? DisplayTerm => Type switch
    {
        CrystalType.Red => "label.crystal.thermic",
        CrystalType.Green => "label.crystal.gamma",
        CrystalType.Blue => "label.crystal.cryogen",
        CrystalType.Purple => "label.crystal.plasma",
        CrystalType.Dark => "label.crystal.dark",
        CrystalType.Light => "label.crystal.light",
        _ => null,
    };

    /// <summary>The atlas icon of <paramref name="type"/>; none for none (or an unknown value).</summary>
    public static string? SpriteNameOf(CrystalType type) => type switch
    {
        CrystalType.Red => "Red Energy Small",
        CrystalType.Green => "Green Energy Small",
        CrystalType.Blue => "Blue Energy Small",
        CrystalType.Purple => "Purple Energy Small",
        CrystalType.Dark => "Dark Energy Small",
        CrystalType.Light => "Light Energy Small",
        _ => null,
    };

    /// <summary>Whether this colour beats <paramref name="other"/>'s.</summary>
    public bool IsStronger(CrystalViewModel other) => Beats(Type) is { } beaten && other.Type == beaten;

    /// <summary>Whether <paramref name="other"/>'s colour beats this one.</summary>
    public bool IsWeaker(CrystalViewModel other) => Beats(other.Type) is { } beaten && Type == beaten;

    /// <summary>The colour <paramref name="type"/> beats, or null for none (or an unknown value).</summary>
    public static CrystalType? Beats(CrystalType type) => type switch
    {
        CrystalType.Red => CrystalType.Green,
        CrystalType.Green => CrystalType.Blue,
        CrystalType.Blue => CrystalType.Purple,
        CrystalType.Purple => CrystalType.Red,
        CrystalType.Dark => CrystalType.Light,
        CrystalType.Light => CrystalType.Dark,
        _ => null,
    };

    private static Color Pick(Color[] table, CrystalType type) =>
        (uint)type < (uint)table.Length ? table[(int)type] : Color.White;
}
