using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>
/// The light that lit materials receive: one directional light shining along <see cref="Direction"/> (world space)
/// in <see cref="Color"/>, plus <see cref="Ambient"/> light from everywhere.
/// </summary>
public readonly record struct Lighting(Vector3 Direction, Color Color, Color Ambient)
{
    /// <summary>White light from above, in front and to the left, over a dim grey ambient.</summary>
    public static readonly Lighting Default = new(new Vector3(0.4f, -1f, 0.6f), new Color(230, 230, 230), new Color(60, 60, 70));
}
