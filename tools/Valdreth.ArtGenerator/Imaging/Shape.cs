using System.Numerics;

namespace Valdreth.ArtGenerator.Imaging;

/// <summary>A signed distance field: negative inside the shape, positive outside, in the caller's units.</summary>
public delegate float Shape(Vector2 p);
