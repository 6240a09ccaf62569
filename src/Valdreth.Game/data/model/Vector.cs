using System.Numerics;

namespace Utilities.DataModel;

/// <summary>A stored 3-vector.</summary>
[Inline]
public class Vector : DataModel
{
    public float x;
    public float y;
    public float z;

    /// <summary>The engine vector of <paramref name="vector"/>; null gives the zero vector.</summary>
    public static Vector3 ToEngineVector(Vector? vector) =>
        vector is null ? Vector3.Zero : new Vector3(vector.x, vector.y, vector.z);

    /// <summary>A new stored vector with the three components of <paramref name="vector"/>.</summary>
    public static Vector FromEngineVector(Vector3 vector) => new() { x = vector.X, y = vector.Y, z = vector.Z };
}
