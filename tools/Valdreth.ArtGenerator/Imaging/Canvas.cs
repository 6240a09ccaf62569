using System.Numerics;

namespace Valdreth.ArtGenerator.Imaging;

/// <summary>A floating-point RGBA picture kept premultiplied, so layers composite with the plain "over" rule.</summary>
public sealed class Canvas
{
    private readonly float[] data;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        data = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Composites the shader's colour over every pixel; the shader gets the pixel centre.</summary>
    public Canvas Paint(Func<Vector2, Rgba> shader)
    {
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                Over(x, y, shader(new Vector2(x + 0.5f, y + 0.5f)));
            }
        });
        return this;
    }

    /// <summary>Adds light: the colour's components times its alpha are added, as a glow on an opaque picture.</summary>
    public Canvas AddLight(Func<Vector2, Rgba> shader)
    {
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                var c = shader(new Vector2(x + 0.5f, y + 0.5f));
                var at = (y * Width + x) * 4;
                data[at] += c.R * c.A;
                data[at + 1] += c.G * c.A;
                data[at + 2] += c.B * c.A;
                data[at + 3] = MathF.Min(1f, data[at + 3] + c.A);
            }
        });
        return this;
    }

    /// <summary>Adds light around a point within <paramref name="reach"/> pixels; with <paramref name="wrapX"/> the
    /// light that falls off one side comes in at the other, for pictures that tile sideways.</summary>
    public void Stamp(Vector2 centre, int reach, Func<Vector2, Rgba> light, bool wrapX)
    {
        var cx = (int)MathF.Floor(centre.X);
        var cy = (int)MathF.Floor(centre.Y);
        for (var y = cy - reach; y <= cy + reach; y++)
        {
            if (y < 0 || y >= Height)
            {
                continue;
            }
            for (var x = cx - reach; x <= cx + reach; x++)
            {
                var tx = wrapX ? ((x % Width) + Width) % Width : x;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }
                var c = light(new Vector2(x + 0.5f, y + 0.5f) - centre);
                var at = (y * Width + tx) * 4;
                data[at] += c.R * c.A;
                data[at + 1] += c.G * c.A;
                data[at + 2] += c.B * c.A;
                data[at + 3] = MathF.Min(1f, data[at + 3] + c.A);
            }
        }
    }

    public void Over(int x, int y, Rgba c)
    {
        if (c.A <= 0f || x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        var a = MathF.Min(1f, c.A);
        var keep = 1f - a;
        var at = (y * Width + x) * 4;
        data[at] = c.R * a + data[at] * keep;
        data[at + 1] = c.G * a + data[at + 1] * keep;
        data[at + 2] = c.B * a + data[at + 2] * keep;
        data[at + 3] = a + data[at + 3] * keep;
    }

    /// <summary>The straight colour of a pixel.</summary>
    public Rgba Get(int x, int y)
    {
        var at = (y * Width + x) * 4;
        var a = data[at + 3];
        return a <= 0f ? Rgba.Transparent : new Rgba(data[at] / a, data[at + 1] / a, data[at + 2] / a, a);
    }

    /// <summary>Draws another canvas over this one with its top-left corner at (left, top).</summary>
    public Canvas Draw(Canvas source, int left, int top)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                Over(left + x, top + y, source.Get(x, y));
            }
        }
        return this;
    }

    /// <summary>Averages blocks of factor × factor pixels: the pictures are drawn large and shrunk for smooth edges.</summary>
    public Canvas Downsample(int factor)
    {
        var result = new Canvas(Width / factor, Height / factor);
        var weight = 1f / (factor * factor);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                var to = (y * result.Width + x) * 4;
                for (var sy = 0; sy < factor; sy++)
                {
                    for (var sx = 0; sx < factor; sx++)
                    {
                        var from = ((y * factor + sy) * Width + x * factor + sx) * 4;
                        for (var c = 0; c < 4; c++)
                        {
                            result.data[to + c] += data[from + c] * weight;
                        }
                    }
                }
            }
        }
        return result;
    }

    /// <summary>8-bit straight RGBA, rows top to bottom, rounded to nearest.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var c = Get(i % Width, i / Width);
            bytes[i * 4] = ToByte(c.R);
            bytes[i * 4 + 1] = ToByte(c.G);
            bytes[i * 4 + 2] = ToByte(c.B);
            bytes[i * 4 + 3] = ToByte(c.A);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
