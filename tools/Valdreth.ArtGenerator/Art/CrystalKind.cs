using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>One crystal colour: its name, hue and silhouette. Every colour has its own outline, so the board reads
/// without colour vision: triangle, square, hexagon, diamond, orb and star.</summary>
public sealed record CrystalKind(string Name, Rgba Colour, Vector2[]? Outline)
{
    public static readonly IReadOnlyList<CrystalKind> All =
    [
        new("Red", Rgba.Hex("#ff6414"), Sdf.Star(new Vector2(0, 0.13f), 3, 0.94f, 0f)),
        new("Green", Rgba.Hex("#3cdc28"), Sdf.Star(Vector2.Zero, 4, 0.88f, 0f, MathF.PI / 4f)),
        new("Blue", Rgba.Hex("#18b4fb"), Sdf.Star(Vector2.Zero, 6, 0.86f, 0f)),
        new("Purple", Rgba.Hex("#dc2cff"), [new(0, -0.92f), new(0.6f, 0), new(0, 0.92f), new(-0.6f, 0)]),
        new("Dark", Rgba.Hex("#ff272b"), null),
        new("Light", Rgba.Hex("#ffe432"), Sdf.Star(new Vector2(0, 0.06f), 5, 0.95f, 0.45f)),
    ];
}
