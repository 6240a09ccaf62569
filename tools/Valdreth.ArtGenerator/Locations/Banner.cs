using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Locations;

/// <summary>
/// A location's banner being painted: a sky and ground of gradients and noise, then flat-lit shapes over it, each
/// with an optional glow, the way the game's panels glow.
/// </summary>
public sealed class Banner(int width, int height, uint seed)
{
    public Canvas Canvas { get; } = new(width, height);

    public Noise Noise { get; } = new(seed);

    public int Width => width;

    public int Height => height;

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, mottled by noise.</summary>
    public Banner Sky(Rgba top, Rgba bottom, float mottle = 0.08f)
    {
        Canvas.Paint(p =>
        {
            var cloud = Noise.Fbm(new Vector3(p.X / 60f, p.Y / 30f, 0.5f), 4) * mottle;
            return Rgba.Lerp(top, bottom, p.Y / height).Shade(1f + cloud);
        });
        return this;
    }

    /// <summary>Stars in the upper part of the sky.</summary>
    public Banner Stars(int count, float depth)
    {
        var random = new Random((int)seed);
        for (var i = 0; i < count; i++)
        {
            var light = 0.45f + (float)random.NextDouble() * 0.55f;
            Canvas.Over(random.Next(width), random.Next((int)(height * depth)), new Rgba(light * 0.9f, light * 0.95f, light, light));
        }
        return this;
    }

    /// <summary>Ground from <paramref name="horizon"/> down, rolling by noise, lighter at its crest.</summary>
    public Banner Ground(float horizon, float roll, Rgba crest, Rgba deep)
    {
        return Fill(p => horizon + (Noise.Fbm(new Vector3(p.X / 90f, 3.1f, 0), 3) * roll) - p.Y, p =>
        {
            var below = Math.Clamp((p.Y - horizon) / (height - horizon), 0f, 1f);
            return Rgba.Lerp(crest, deep, MathF.Sqrt(below)).Shade(1f + Noise.Fbm(new Vector3(p.X / 14f, p.Y / 6f, 2), 3) * 0.12f);
        });
    }

    /// <summary>A shape in one colour.</summary>
    public Banner Fill(Shape shape, Rgba colour) => Fill(shape, _ => colour);

    /// <summary>A shape whose colour varies across it.</summary>
    public Banner Fill(Shape shape, Func<Vector2, Rgba> colour)
    {
        Canvas.Paint(p =>
        {
            var cover = Sdf.Coverage(shape(p));
            return cover <= 0 ? Rgba.Transparent : colour(p).Fade(cover);
        });
        return this;
    }

    /// <summary>Light falling off around a shape over <paramref name="reach"/> pixels, and inside it at full strength.</summary>
    public Banner Glow(Shape shape, Rgba colour, float reach, float strength = 1f)
    {
        Canvas.AddLight(p =>
        {
            var d = MathF.Max(0f, shape(p));
            var light = MathF.Exp(-d / reach) * strength;
            return light < 0.004f ? Rgba.Transparent : colour with { A = MathF.Min(1f, light) };
        });
        return this;
    }

    /// <summary>Darkens the edges, so every banner reads as a window onto the place.</summary>
    public Canvas Vignette()
    {
        Canvas.Paint(p =>
        {
            var (u, v) = (p.X / width - 0.5f, p.Y / height - 0.5f);
            var edge = Math.Clamp((u * u * 1.4f) + (v * v * 1.6f) - 0.12f, 0f, 1f);
            return Rgba.Black.Fade(edge * 0.9f);
        });
        return Canvas;
    }
}
