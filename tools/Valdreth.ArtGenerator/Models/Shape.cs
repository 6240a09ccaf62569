using System.Numerics;

namespace Valdreth.ArtGenerator.Models;

/// <summary>A mesh the game makes from its own shapes: "Cube" (Size), "Sphere" and "Cylinder" (Radius, Height,
/// Segments, Rings), in a colour "#RRGGBB", shaded by the light or glowing (unlit).</summary>
public sealed record Shape(string Kind, string Color, Vector3 Size = default, float Radius = 0, float Height = 0, int Segments = 0, int Rings = 0, bool Lit = true)
{
    public static Shape Cube(Vector3 size, string color, bool lit = true) => new("Cube", color, Size: size, Lit: lit);

    public static Shape Sphere(float radius, string color, int rings = 6, int segments = 10) =>
        new("Sphere", color, Radius: radius, Rings: rings, Segments: segments);

    public static Shape Cylinder(float radius, float height, string color, int segments = 8, bool lit = true) =>
        new("Cylinder", color, Radius: radius, Height: height, Segments: segments, Lit: lit);
}
