/*
 * Holds the shared colours that the painters read, so a change here shows in every sprite that
 * uses the entry. The quality list is also data: its order is the rank used for the item frames,
 * and its names become part of their sprite names.
 */
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The game's colours: deep space blues with neon cyan and amber accents.</summary>
public static class Palette
{
    public static readonly Rgba Space = Rgba.Hex("#070b1c");
    public static readonly Rgba Navy = Rgba.Hex("#0e1a3a");
    /// <summary>
    /// The two panel colours are slightly see-through, letting 6 percent of the background through
    /// at the top and 4 at the bottom.
    /// </summary>
    public static readonly Rgba PanelTop = Rgba.Hex("#15254f", 0.94f);
    public static readonly Rgba PanelBottom = Rgba.Hex("#0a1430", 0.96f);
    public static readonly Rgba Neon = Rgba.Hex("#3ee0ff");
    public static readonly Rgba NeonSoft = Rgba.Hex("#2a9fd8");
    public static readonly Rgba Amber = Rgba.Hex("#ffb23c");
    public static readonly Rgba Magenta = Rgba.Hex("#ff3cc8");
    public static readonly Rgba Steel = Rgba.Hex("#8fa4c8");
    public static readonly Rgba Muted = Rgba.Hex("#4a5670");
    public static readonly Rgba Ice = Rgba.Hex("#e8f6ff");

    /// <summary>The quality colours of items, the same as their quality labels.</summary>
    public static readonly (string Name, Rgba Colour)[] Qualities =
    [
        ("Background", Rgba.Hex("#3a4660")),
        ("Junk", Rgba.Bytes(137, 161, 174)),
        ("Common", Rgba.Bytes(18, 180, 251)),
        ("Rare", Rgba.Bytes(255, 135, 0)),
        ("Epic", Rgba.Bytes(248, 234, 9)),
        ("Legendary", Rgba.Bytes(52, 234, 2)),
    ];
}
