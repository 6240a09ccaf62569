/*
 * Holds an immutable colour whose operations each return a new value. Nothing here clamps the
 * components, so callers may pass through values above 1, and Canvas.ToRgba8 limits them when it
 * makes bytes.
 */
namespace Valdreth.ArtGenerator.Imaging;

/// <summary>A colour with straight (not premultiplied) alpha, components from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    public static Rgba Hex(string hex, float alpha = 1f)
    {
        // Expects six hex digits, red first: "#8fa4c8" gives R = 0x8f / 255 = 143 / 255, about
        // 0.56. Text that is not hexadecimal throws.
        var value = Convert.ToInt32(hex.TrimStart('#'), 16);
        return new Rgba(((value >> 16) & 255) / 255f, ((value >> 8) & 255) / 255f, (value & 255) / 255f, alpha);
    }

    public static Rgba Bytes(int r, int g, int b, float alpha = 1f) => new(r / 255f, g / 255f, b / 255f, alpha);

    /// <summary>
    /// t is not limited, so values outside 0 to 1 extrapolate past a or b.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Multiplies the present alpha, where WithAlpha replaces it, so repeated fades accumulate.
    /// </summary>
    public Rgba Fade(float factor) => this with { A = A * factor };

    /// <summary>Scales the colour's brightness; above 1 it moves towards white instead of clipping.</summary>
    public Rgba Shade(float brightness) => brightness <= 1f
        ? new Rgba(R * brightness, G * brightness, B * brightness, A)
        : Lerp(this, White.WithAlpha(A), MathF.Min(1f, brightness - 1f));

    public float Luma => 0.2126f * R + 0.7152f * G + 0.0722f * B;

    public Rgba Desaturate(float amount) => Lerp(this, new Rgba(Luma, Luma, Luma, A), amount);
}
