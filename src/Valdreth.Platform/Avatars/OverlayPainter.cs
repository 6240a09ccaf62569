using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// Paints overlays into a cell of the atlas. A cell's U runs around a part with the front (+Z) at 0.5 and its V from
/// top to bottom, so a head's face sits around U 0.5, V 0.4 to 0.7.
/// </summary>
internal static class OverlayPainter
{
    /// <summary>Where the face's band of eyeball texture starts (V of the head's cell, to the bottom: inside the neck).</summary>
    public const float EyeBand = 0.9f;

    /// <summary>The eyeball's V where the band starts: the band holds its front, from V 0.15 to 0.85.</summary>
    public const float EyeFront = 0.15f;

    /// <summary>The height of the eyeball's whole V range in the cell, so that its front fills the band.</summary>
    public const float EyeSpan = (1 - EyeBand) / (1 - 2 * EyeFront);

    public static void Paint(Image atlas, (int X, int Y, int W, int H) cell, AvatarOverlay overlay)
    {
        for (var y = 0; y < cell.H; y++)
        {
            for (var x = 0; x < cell.W; x++)
            {
                var (u, v) = ((x + 0.5f) / cell.W, (y + 0.5f) / cell.H);
                var under = atlas.GetPixel(cell.X + x, cell.Y + y);
                if (Shade(overlay.Pattern, overlay.Color, under, u, v) is { } color)
                {
                    atlas.SetPixel(cell.X + x, cell.Y + y, color);
                }
            }
        }
    }

    private static Color? Shade(OverlayPattern pattern, Color color, Color under, float u, float v) => pattern switch
    {
        OverlayPattern.Fill => color,
        OverlayPattern.Face => Face(under, u, v),
        OverlayPattern.Lips => Ellipse(u, v, 0.5f, 0.655f, 0.05f, 0.018f) ? color : null,
        OverlayPattern.Beard => Beard(u, v) ? color : null,
        OverlayPattern.Seams => MathF.Abs(v - 0.5f) < 0.03f || MathF.Abs(v - 0.12f) < 0.012f || MathF.Abs(v - 0.88f) < 0.012f ? color : null,
        OverlayPattern.Visor => v is > 0.5f and < 0.68f && MathF.Abs(u - 0.5f) < 0.2f ? color : null,
        OverlayPattern.Strands => (int)(u * 90) % 3 == 0 ? Scale(under, 0.8f) : null,
        _ => null,
    };

    private static Color? Face(Color skin, float u, float v)
    {
        if (v >= EyeBand)
        {
            return Eyeball(u, EyeFront + (v - EyeBand) / EyeSpan);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = 0.5f + side * 0.058f;
            if (Ellipse(u, v, eye, 0.44f, 0.024f, 0.007f))
            {
                return new Color(40, 30, 25);
            }
            // A shaded socket around the eyeball.
            if (Ellipse(u, v, eye, 0.5f, 0.034f, 0.05f))
            {
                return Scale(skin, 0.8f);
            }
            if (Ellipse(u, v, 0.5f + side * 0.02f, 0.575f, 0.009f, 0.02f))
            {
                return Scale(skin, 0.78f);
            }
        }
        if (Ellipse(u, v, 0.5f, 0.655f, 0.052f, 0.02f))
        {
            return Scale(skin, 0.72f);
        }
        return null;
    }

    /// <summary>An eyeball's surface at its own U (around, front at 0.5) and V (top to bottom): white, iris with a darker rim, pupil.</summary>
    private static Color Eyeball(float u, float v)
    {
        // Angles from the front, in turns of the iris' radius (24°) and the pupil's (10°).
        var (du, dv) = ((u - 0.5f) * 360, (v - 0.5f) * 180);
        var from = MathF.Sqrt(du * du + dv * dv);
        return from switch
        {
            < 10 => new Color(14, 12, 14),
            < 20 => new Color(70, 100, 125),
            < 24 => new Color(35, 50, 65),
            _ => new Color(236, 233, 226),
        };
    }

    private static bool Beard(float u, float v)
    {
        var around = MathF.Abs(u - 0.5f);
        var chin = v > 0.6f && v < 0.86f && around < 0.16f && !Ellipse(u, v, 0.5f, 0.655f, 0.05f, 0.02f);
        var sideburn = v > 0.45f && v < 0.7f && around is > 0.12f and < 0.16f;
        return chin || sideburn || Ellipse(u, v, 0.5f, 0.625f, 0.06f, 0.012f);
    }

    private static bool Ellipse(float u, float v, float cu, float cv, float ru, float rv)
    {
        var (du, dv) = ((u - cu) / ru, (v - cv) / rv);
        return du * du + dv * dv <= 1;
    }

    private static Color Scale(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
