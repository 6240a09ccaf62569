namespace Valdreth.Platform.Scene;

/// <summary>The keyframes of one bone, by its object's name, in time order; between keys the placement is interpolated.</summary>
public sealed class BoneCurve
{
    public BoneCurve(string bone, IReadOnlyList<Keyframe> keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        if (keys.Count == 0)
        {
            throw new ArgumentException($"the curve of {bone} has no keys", nameof(keys));
        }
        Bone = bone;
        Keys = [.. keys.OrderBy(k => k.Time)];
    }

    public string Bone { get; }

    public Keyframe[] Keys { get; }

    /// <summary>The placement at <paramref name="time"/>, held at the first and last keys outside them.</summary>
    public Keyframe Sample(float time)
    {
        if (time <= Keys[0].Time)
        {
            return Keys[0];
        }
        for (var i = 1; i < Keys.Length; i++)
        {
            if (time <= Keys[i].Time)
            {
                var (a, b) = (Keys[i - 1], Keys[i]);
                var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1;
                return new Keyframe(time, System.Numerics.Vector3.Lerp(a.Position, b.Position, t), System.Numerics.Quaternion.Slerp(a.Rotation, b.Rotation, t), System.Numerics.Vector3.Lerp(a.Scale, b.Scale, t));
            }
        }
        return Keys[^1];
    }
}
