/*
 * Turns a character into a distance shape made of straight strokes, moved to a given place in the
 * title. Letter picks the corner points, with y growing downwards, and Lines shifts them and
 * applies the common stroke width; letters with separate strokes are unions of several lines.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The angular letters of the title, as strokes in a box 0.8 wide and 1 tall.</summary>
public static class LogoLetters
{
    public const float Stroke = 0.085f;

    /// <summary>
    /// Knows just the characters in the title and throws for others, so a changed title may need
    /// new arms. Lines are open: D closes its loop by repeating the first point.
    /// </summary>
    public static Shape Letter(char c, Vector2 at) => c switch
    {
        'V' => Lines(at, [new(0, 0), new(0.4f, 1), new(0.8f, 0)]),
        'A' => Sdf.Union(Lines(at, [new(0, 1), new(0.4f, 0), new(0.8f, 1)]), Lines(at, [new(0.22f, 0.62f), new(0.58f, 0.62f)])),
        'L' => Lines(at, [new(0, 0), new(0, 1), new(0.72f, 1)]),
        'D' => Lines(at, [new(0, 0), new(0, 1), new(0.56f, 1), new(0.8f, 0.76f), new(0.8f, 0.24f), new(0.56f, 0), new(0, 0)]),
        'R' => Sdf.Union(
            Lines(at, [new(0, 1), new(0, 0), new(0.6f, 0), new(0.8f, 0.18f), new(0.8f, 0.36f), new(0.6f, 0.54f), new(0, 0.54f)]),
            Lines(at, [new(0.42f, 0.54f), new(0.8f, 1)])),
        'E' => Sdf.Union(Lines(at, [new(0.76f, 0), new(0, 0), new(0, 1), new(0.76f, 1)]), Lines(at, [new(0, 0.5f), new(0.6f, 0.5f)])),
        'T' => Sdf.Union(Lines(at, [new(0, 0), new(0.8f, 0)]), Lines(at, [new(0.4f, 0), new(0.4f, 1)])),
        'H' => Sdf.Union(Lines(at, [new(0, 0), new(0, 1)]), Lines(at, [new(0.8f, 0), new(0.8f, 1)]), Lines(at, [new(0, 0.5f), new(0.8f, 0.5f)])),
        _ => throw new ArgumentOutOfRangeException(nameof(c), c, "the title has no such letter"),
    };

    private static Shape Lines(Vector2 at, Vector2[] points) => Sdf.Polyline(Stroke, points.Select(p => p + at).ToArray());
}
