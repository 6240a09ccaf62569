using System.Numerics;

namespace Valdreth.Platform.Ui;

/// <summary>An axis-aligned rectangle in interface units; Y grows upwards.</summary>
public readonly record struct UiBounds(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new((Left + Right) / 2, (Bottom + Top) / 2);

    /// <summary>Half the size.</summary>
    public Vector2 Extents => Size / 2;

    public Vector2 Min => new(Left, Bottom);

    public Vector2 Max => new(Right, Top);

    public static UiBounds FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2, center.Y - size.Y / 2, center.X + size.X / 2, center.Y + size.Y / 2);

    /// <summary>The smallest rectangle holding both corners, in whatever order they are given.</summary>
    public static UiBounds FromCorners(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    public bool Contains(Vector2 point) => point.X >= Left && point.X <= Right && point.Y >= Bottom && point.Y <= Top;

    public UiBounds Offset(Vector2 by) => new(Left + by.X, Bottom + by.Y, Right + by.X, Top + by.Y);

    /// <summary>The smallest rectangle holding this one and <paramref name="other"/>.</summary>
    public UiBounds Encapsulate(UiBounds other) =>
        new(MathF.Min(Left, other.Left), MathF.Min(Bottom, other.Bottom), MathF.Max(Right, other.Right), MathF.Max(Top, other.Top));
}
