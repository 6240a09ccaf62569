using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>What a widget draws with: the graphics device and the mapping from its local space to the window.</summary>
public readonly struct UiDrawContext(IGraphicsDevice graphics, Vector2 origin, Vector2 scale, float alpha, float rootScale)
{
    public IGraphicsDevice Graphics { get; } = graphics;

    /// <summary>Window position of the object's local origin.</summary>
    public Vector2 Origin { get; } = origin;

    /// <summary>Window pixels per local unit along X and Y.</summary>
    public Vector2 Scale { get; } = scale;

    /// <summary>The widget's final alpha: its own times every panel and widget above it.</summary>
    public float Alpha { get; } = alpha;

    /// <summary>Window pixels per virtual pixel of the root.</summary>
    public float RootScale { get; } = rootScale;

    public Vector2 ToScreen(Vector2 local) => new(Origin.X + local.X * Scale.X, Origin.Y - local.Y * Scale.Y);

    /// <summary>The window rectangle of a local rectangle.</summary>
    public RectF ToScreen(UiBounds local)
    {
        var a = ToScreen(local.Min);
        var b = ToScreen(local.Max);
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary><paramref name="color"/> with the final alpha applied.</summary>
    public Color Tint(Color color) => color.Fade(Alpha);
}
