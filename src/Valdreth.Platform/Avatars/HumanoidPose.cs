using System.Numerics;

namespace Valdreth.Platform.Avatars;

/// <summary>A key pose of the humanoid clips: Euler angles (degrees) per bone over the standing pose, and optionally where the hip stands.</summary>
public sealed record HumanoidPose(float Time, IReadOnlyDictionary<string, Vector3> Angles, Vector3? Hip = null)
{
    /// <summary>Arms hanging beside the body, a little bent: the rest skeleton stands with them straight out.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> Standing = new Dictionary<string, Vector3>
    {
        ["RightShoulder"] = new(0, 0, 78),
        ["LeftShoulder"] = new(0, 0, -78),
        ["RightElbow"] = new(0, -12, 0),
        ["LeftElbow"] = new(0, 12, 0),
    };

    public static HumanoidPose At(float time, params (string Bone, float X, float Y, float Z)[] angles) => new(time, Over(angles));

    public static HumanoidPose Lying(float time, float hipHeight, float pitch, params (string Bone, float X, float Y, float Z)[] angles)
    {
        var all = new Dictionary<string, Vector3>(Over(angles)) { ["Hip"] = new(pitch, 0, 0) };
        return new HumanoidPose(time, all, new Vector3(0, hipHeight, 0));
    }

    private static Dictionary<string, Vector3> Over((string Bone, float X, float Y, float Z)[] angles)
    {
        var all = new Dictionary<string, Vector3>(Standing);
        foreach (var (bone, x, y, z) in angles)
        {
            all[bone] = new Vector3(x, y, z);
        }
        return all;
    }
}
