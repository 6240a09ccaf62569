using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Output;

/// <summary>A named picture for an atlas, with its nine-slice border (left, top, right, bottom; zeros when it does not stretch).</summary>
public sealed record Sprite(string Name, Canvas Picture, int Left = 0, int Top = 0, int Right = 0, int Bottom = 0)
{
    public static Sprite Sliced(string name, Canvas picture, int border) => new(name, picture, border, border, border, border);
}
