using System.Numerics;

namespace Utilities;

/// <summary>The interpolations of the camera behaviours: each step factor is clamped to 0..1, so a long frame lands on the goal.</summary>
internal static class Damping
{
    public static float Lerp(float from, float to, float step) => from + (to - from) * Math.Clamp(step, 0, 1);

    public static Vector3 Lerp(Vector3 from, Vector3 to, float step) => Vector3.Lerp(from, to, Math.Clamp(step, 0, 1));

    public static Quaternion Lerp(Quaternion from, Quaternion to, float step) => Quaternion.Normalize(Quaternion.Lerp(from, to, Math.Clamp(step, 0, 1)));

    public static Quaternion Slerp(Quaternion from, Quaternion to, float step) => Quaternion.Normalize(Quaternion.Slerp(from, to, Math.Clamp(step, 0, 1)));

    /// <summary>Clamps without failing when the bounds cross: below the minimum gives the minimum, else above the maximum gives the maximum.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
