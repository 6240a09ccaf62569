/*
 * Joins the letters into one distance field and paints three passes on an enlarged canvas: the
 * glow of letters and underline, the underline, then the letters with their outline on top.
 * Positions are in letter units, with y from 0 at the top of a letter to 1 at its foot, and ToText
 * converts pixels to them.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The title "VALDRETH": chrome-to-neon letters with a dark outline, a cyan glow and an underline.</summary>
public static class Logo
{
    private const string Title = "VALDRETH";
    private const float Advance = 1.12f;
    private const int Supersample = 2;

    public static Canvas Paint(int width, int height)
    {
        var big = new Canvas(width * Supersample, height * Supersample);
        // Seven advances plus the width of the last letter: 7 * 1.12 + 0.8 = 8.64 units.
        var textWidth = (Title.Length - 1) * Advance + 0.8f;
        // Width alone sets the scale, so the canvas must be tall enough for the underline at 1.32
        // units. A width of 864 gives 1728 fine pixels and a unit of 172.
        var unit = big.Width * 0.86f / textWidth;
        var origin = new Vector2((big.Width - textWidth * unit) / 2f, big.Height * 0.22f);
        var letters = Sdf.Union(Title.Select((c, i) => LogoLetters.Letter(c, new Vector2(i * Advance, 0))).ToArray());
        var underline = Sdf.Box(new Vector2(textWidth / 2f, 1.32f), new Vector2(textWidth / 2f, 0.025f));
        Vector2 ToText(Vector2 px) => (px - origin) / unit;
        var pixel = 1f / unit;
        big.Paint(px =>
        {
            var p = ToText(px);
            var d = letters(p) - 0.03f;
            var line = underline(p);
            var fadeEnds = Sdf.Smooth(textWidth / 2f, textWidth * 0.1f, MathF.Abs(p.X - textWidth / 2f));
            var glow = MathF.Exp(-MathF.Max(d, 0f) / 0.16f) * 0.75f + MathF.Exp(-MathF.Max(line, 0f) / 0.05f) * fadeEnds * 0.8f;
            // The last factor is zero inside a letter or the underline, so the glow starts at
            // their edges.
            return Rgba.Hex("#2ab8ff").WithAlpha(MathF.Min(1f, glow) * Sdf.Smooth(0f, 3f * pixel, MathF.Min(d, line)));
        });
        big.Paint(px =>
        {
            var p = ToText(px);
            var line = underline(p);
            var fadeEnds = Sdf.Smooth(textWidth / 2f, textWidth * 0.1f, MathF.Abs(p.X - textWidth / 2f));
            return Palette.Ice.WithAlpha(Sdf.Coverage(line / pixel, 1.5f) * fadeEnds);
        });
        big.Paint(px =>
        {
            var p = ToText(px);
            var d = letters(p);
            var cover = Sdf.Coverage((d - 0.03f) / pixel, 1.5f);
            if (cover <= 0f)
            {
                return Rgba.Transparent;
            }
            // The gradient jumps from pale to strong blue at half height, and the dark seam below
            // marks that jump like a horizon in chrome.
            var fill = p.Y < 0.5f
                ? Rgba.Lerp(Rgba.White, Rgba.Hex("#a8ecff"), p.Y / 0.5f)
                : Rgba.Lerp(Rgba.Hex("#3ac8ff"), Rgba.Hex("#1c4cc8"), (p.Y - 0.5f) / 0.5f);
            var seam = Sdf.Smooth(0.02f, 0f, MathF.Abs(p.Y - 0.5f));
            fill = Rgba.Lerp(fill, Rgba.Hex("#0a1a44"), seam * 0.6f);
            // The band from 0 to 0.03 units outside the letter is covered but not inside, which
            // makes it the dark outline.
            var inside = Sdf.Coverage(d / pixel, 1.5f);
            return Rgba.Lerp(Rgba.Hex("#040818"), fill, inside).WithAlpha(cover);
        });
        return big.Downsample(Supersample);
    }
}
