using System.Numerics;

namespace Valdreth.Platform.Scene;

/// <summary>
/// Rotations as the scene uses them: X right, Y up, Z forward. Euler angles are degrees about X (pitch: positive
/// looks down), Y (yaw: positive turns right) and Z (roll), applied roll first, then pitch, then yaw.
/// </summary>
public static class Rotations
{
    private const float Degrees = 180 / MathF.PI;

    /// <summary>The rotation of Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw / Degrees, pitch / Degrees, roll / Degrees);

    /// <summary>The rotation of Euler angles in degrees, (pitch, yaw, roll).</summary>
    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>The Euler angles of a rotation, in degrees from 0 to 360: (pitch, yaw, roll).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        var sinPitch = Math.Clamp(-m.M32, -1f, 1f);
        float pitch = MathF.Asin(sinPitch), yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so all of it counts as yaw.
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0;
        }
        return new Vector3(Wrap(pitch * Degrees), Wrap(yaw * Degrees), Wrap(roll * Degrees));
    }

    /// <summary>
    /// The rotation that turns +Z towards <paramref name="forward"/> with +Y as near <paramref name="up"/> as it can be;
    /// identity for a zero direction.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Up along the view: any right angle to it will do.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360;
        if (wrapped < 0)
        {
            wrapped += 360;
        }
        return wrapped >= 359.9995f ? 0 : wrapped;
    }
}
