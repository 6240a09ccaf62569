using System.Numerics;

namespace Valdreth.Platform.Scene;

/// <summary>A bone's local placement at <see cref="Time"/> seconds into a clip.</summary>
public readonly record struct Keyframe(float Time, Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static Keyframe At(float time, Vector3 position, Quaternion rotation) => new(time, position, rotation, Vector3.One);
}
