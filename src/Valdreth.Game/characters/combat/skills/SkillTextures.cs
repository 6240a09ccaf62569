using System.Runtime.CompilerServices;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>
/// What the skill looks share, made once per device: a ring with a bright, soft edge (a bubble's rim, a mark on the
/// ground) and the bubbles' spheres by radius.
/// </summary>
internal static class SkillTextures
{
    private const int Size = 128;
    private static readonly ConditionalWeakTable<IGraphicsDevice, ITexture> Rings = [];
    private static readonly ConditionalWeakTable<IGraphicsDevice, Dictionary<float, IMesh>> Spheres = [];
    private static readonly ConditionalWeakTable<IGraphicsDevice, IMesh> Marks = [];
    private static readonly ConditionalWeakTable<IGraphicsDevice, ITexture> Lines = [];

    public static ITexture Ring(IGraphicsDevice graphics) => Rings.GetValue(graphics, g => g.CreateTexture(RingImage()));

    /// <summary>Soft across a beam and even along it: a beam's strips glow instead of showing hard edges.</summary>
    public static ITexture SoftLine(IGraphicsDevice graphics) => Lines.GetValue(graphics, g => g.CreateTexture(LineImage()));

    /// <summary>A flat square on the floor for a ring-textured mark.</summary>
    public static IMesh Mark(IGraphicsDevice graphics) => Marks.GetValue(graphics, g => g.CreateMesh(MeshData.Plane(1.6f, 1.6f)));

    public static IMesh Sphere(IGraphicsDevice graphics, float radius)
    {
        var made = Spheres.GetValue(graphics, _ => []);
        if (!made.TryGetValue(radius, out var mesh))
        {
            mesh = graphics.CreateMesh(MeshData.Sphere(radius, 20, 32));
            made[radius] = mesh;
        }
        return mesh;
    }

    private static Image LineImage()
    {
        var image = new Image(4, 32);
        for (var y = 0; y < 32; y++)
        {
            var across = ((y + 0.5f) / 32 * 2) - 1;
            var alpha = (byte)(255 * MathF.Exp(-across * across * 4.5f));
            for (var x = 0; x < 4; x++)
            {
                image.SetPixel(x, y, new Color(255, 255, 255, alpha));
            }
        }
        return image;
    }

    // Brightest just inside the edge and fading inwards, like the rim of a lit bubble seen face on.
    private static Image RingImage()
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (dx, dy) = (((x + 0.5f) / Size * 2) - 1, ((y + 0.5f) / Size * 2) - 1);
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var rim = r > 1 ? 0 : MathF.Exp(-MathF.Pow((r - 0.93f) / 0.05f, 2)) + (0.35f * MathF.Pow(r, 6));
                image.SetPixel(x, y, new Color(255, 255, 255, (byte)(255 * Math.Clamp(rim, 0, 1))));
            }
        }
        return image;
    }
}
