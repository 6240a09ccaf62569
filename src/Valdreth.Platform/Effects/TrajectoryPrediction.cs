using System.Numerics;

namespace Valdreth.Platform.Effects;

/// <summary>First-order intercept: where a shot of constant speed meets a target moving in a straight line.</summary>
public static class TrajectoryPrediction
{
    /// <summary>
    /// The point where a shot from <paramref name="shooter"/> at <paramref name="speed"/> meets a target now at
    /// <paramref name="target"/> that moved from <paramref name="targetLastPosition"/> in the last
    /// <paramref name="deltaTime"/> seconds; the target's position itself when no meeting exists (too fast, no time, bad input).
    /// </summary>
    public static Vector3 Intercept(Vector3 shooter, Vector3 target, Vector3 targetLastPosition, float speed, float deltaTime)
    {
        if (!(deltaTime > 0) || !(speed > 0) || !IsFinite(shooter) || !IsFinite(target) || !IsFinite(targetLastPosition))
        {
            return target;
        }
        var velocity = (target - targetLastPosition) / deltaTime;
        var offset = target - shooter;
        // |offset + velocity·t| = speed·t, solved for the earliest positive t.
        var a = velocity.LengthSquared() - (speed * speed);
        var b = 2 * Vector3.Dot(offset, velocity);
        var c = offset.LengthSquared();
        float time;
        if (MathF.Abs(a) < 1e-6f)
        {
            time = MathF.Abs(b) < 1e-9f ? -1 : -c / b;
        }
        else
        {
            var discriminant = (b * b) - (4 * a * c);
            if (discriminant < 0)
            {
                return target;
            }
            var root = MathF.Sqrt(discriminant);
            var t1 = (-b - root) / (2 * a);
            var t2 = (-b + root) / (2 * a);
            time = t1 > 0 && t2 > 0 ? MathF.Min(t1, t2) : MathF.Max(t1, t2);
        }
        var point = target + (velocity * time);
        return time > 0 && IsFinite(point) ? point : target;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
