/*
 * Builds each portrait from distance shapes painted back to front on an enlarged canvas, then
 * shrinks it into a named sprite. The list of givers supplies the colours and a mark; Portrait
 * lays out the bust as fractions of the canvas side, and MarkShape adds the trade mark in the same
 * coordinates. One light value per pixel shades the backdrop and most of the layers, which ties
 * them together.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>
/// The portraits of the people who give quests ("Giver " + the giver's name as the quest documents write it): a bust
/// in the giver's colours on a lit backdrop, each with a mark of their trade (a cap, glasses, a helmet, a headset).
/// </summary>
public static class GiverPortraits
{
    private const int Size = 96;
    /// <summary>
    /// Geometry in the painter is in fine pixels, 96 * 4 = 384 a side, so a length meant in
    /// finished pixels is multiplied by this.
    /// </summary>
    private const int Fine = 4;

    private enum Mark
    {
        Cap,
        Glasses,
        Helmet,
        Headset,
    }

    /// <summary>
    /// Lazy: a portrait is rendered when the caller reaches it, and enumerating again renders it
    /// again.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        yield return Portrait("Commander Hale", Rgba.Hex("#2a4f8f"), Rgba.Hex("#c99a78"), Rgba.Hex("#3b3f4a"), Mark.Cap);
        yield return Portrait("Dr. Anja Roe", Rgba.Hex("#2f7a74"), Rgba.Hex("#e2b896"), Rgba.Hex("#b8452f"), Mark.Glasses);
        yield return Portrait("Sergeant Okoye", Rgba.Hex("#6b4a2a"), Rgba.Hex("#7a4a30"), Rgba.Hex("#1c1c22"), Mark.Helmet);
        yield return Portrait("Quartermaster Ilse", Rgba.Hex("#5a3a7a"), Rgba.Hex("#efc8a8"), Rgba.Hex("#d8c27a"), Mark.Headset);
    }

    private static Sprite Portrait(string giver, Rgba uniform, Rgba skin, Rgba hair, Mark mark)
    {
        const float s = Size * Fine;
        var backdrop = Sdf.Box(new Vector2(s / 2f), new Vector2(s / 2f - 2 * Fine), 10 * Fine);
        var head = Sdf.Ellipse(new Vector2(s * 0.5f, s * 0.42f), new Vector2(s * 0.17f, s * 0.21f));
        var neck = Sdf.Box(new Vector2(s * 0.5f, s * 0.66f), new Vector2(s * 0.07f, s * 0.08f));
        var shoulders = Sdf.Ellipse(new Vector2(s * 0.5f, s * 1.02f), new Vector2(s * 0.42f, s * 0.3f));
        // The ellipse spans 0.19 to 0.53 of the height and the box removes everything from 0.4
        // down, leaving hair above the brow and the face free.
        var hairShape = Sdf.Subtract(
            Sdf.Ellipse(new Vector2(s * 0.5f, s * 0.36f), new Vector2(s * 0.185f, s * 0.17f)),
            Sdf.Box(new Vector2(s * 0.5f, s * 0.5f), new Vector2(s * 0.2f, s * 0.1f)));
        var markShape = MarkShape(mark, s);
        var markColour = mark switch
        {
            Mark.Cap => uniform.Shade(0.7f),
            Mark.Glasses => Rgba.Hex("#e8f4ff"),
            Mark.Helmet => Rgba.Hex("#5a6b4a"),
            _ => Rgba.Hex("#9aa4b8"),
        };
        var canvas = new Canvas(Size * Fine, Size * Fine).Paint(p =>
        {
            var inside = Sdf.Coverage(backdrop(p), Fine);
            if (inside <= 0f)
            {
                return Rgba.Transparent;
            }
            // Brightest, 1.15, at a point up and left of the middle, and lower by the distance in
            // canvas sides: about 0.16 in the bottom right corner.
            var light = 1.15f - (Vector2.Distance(p, new Vector2(s * 0.35f, s * 0.25f)) / s);
            var colour = Rgba.Lerp(Rgba.Hex("#0b1430"), uniform.Shade(0.55f), 0.5f + (0.5f * (1f - p.Y / s))).Shade(light);
            // Each layer hides the ones before it, so the order matters. The neck runs from 0.58
            // to 0.74 of the height and overlaps both the shoulders' top at 0.72 and the chin at
            // 0.63; the head, painted after it, covers the upper join.
            colour = Layer(colour, uniform.Shade(0.9f * light + 0.2f), Sdf.Coverage(shoulders(p), Fine));
            colour = Layer(colour, skin.Shade(0.8f), Sdf.Coverage(neck(p), Fine));
            colour = Layer(colour, skin.Shade(0.75f + 0.35f * light), Sdf.Coverage(head(p), Fine));
            colour = Layer(colour, hair.Shade(0.7f + 0.4f * light), Sdf.Coverage(hairShape(p), Fine));
            colour = Layer(colour, markColour.Shade(0.8f + 0.3f * light), Sdf.Coverage(markShape(p), Fine));
            var rim = Sdf.Coverage(Sdf.Stroke(backdrop, 3 * Fine)(p), Fine);
            colour = Layer(colour, Palette.Neon, rim * 0.8f);
            // The backdrop alone decides the alpha, which also trims shoulders and rim at the
            // rounded edge.
            return colour.WithAlpha(inside);
        });
        return new Sprite("Giver " + giver, canvas.Downsample(Fine));
    }

    /// <summary>
    /// The last arm is the headset, here and in the colour switch above, so a new mark without its
    /// own arm in both is drawn as a headset without any error.
    /// </summary>
    private static Shape MarkShape(Mark mark, float s) => mark switch
    {
        Mark.Cap => Sdf.Union(
            Sdf.Box(new Vector2(s * 0.5f, s * 0.22f), new Vector2(s * 0.2f, s * 0.06f), s * 0.03f),
            Sdf.Box(new Vector2(s * 0.58f, s * 0.28f), new Vector2(s * 0.16f, s * 0.018f))),
        Mark.Glasses => Sdf.Union(
            Sdf.Stroke(Sdf.Circle(new Vector2(s * 0.44f, s * 0.43f), s * 0.05f), s * 0.014f),
            Sdf.Stroke(Sdf.Circle(new Vector2(s * 0.56f, s * 0.43f), s * 0.05f), s * 0.014f),
            Sdf.Segment(new Vector2(s * 0.49f, s * 0.43f), new Vector2(s * 0.51f, s * 0.43f), s * 0.008f)),
        Mark.Helmet => Sdf.Subtract(
            Sdf.Ellipse(new Vector2(s * 0.5f, s * 0.33f), new Vector2(s * 0.21f, s * 0.17f)),
            Sdf.Box(new Vector2(s * 0.5f, s * 0.48f), new Vector2(s * 0.25f, s * 0.1f))),
        _ => Sdf.Union(
            Sdf.Arc(new Vector2(s * 0.5f, s * 0.42f), s * 0.2f, s * 0.025f, MathF.PI, 2f * MathF.PI),
            Sdf.Circle(new Vector2(s * 0.31f, s * 0.45f), s * 0.04f),
            Sdf.Segment(new Vector2(s * 0.31f, s * 0.47f), new Vector2(s * 0.42f, s * 0.58f), s * 0.01f)),
    };

    /// <summary>
    /// Uses the upper colour's alpha as part of the mixing amount and mixes with its opaque form,
    /// so the portrait underneath does not turn see-through.
    /// </summary>
    private static Rgba Layer(Rgba under, Rgba over, float amount) => Rgba.Lerp(under, over.WithAlpha(1f), amount * over.A);
}
