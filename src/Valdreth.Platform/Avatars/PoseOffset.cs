using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// A turn laid over a bone's animated rotation each frame. A bone the clip does not key keeps what it was given, so
/// the turn goes over the last rotation that was not its own: it never adds up frame after frame.
/// </summary>
public sealed class PoseOffset(Transform bone)
{
    private Quaternion under = bone.LocalRotation;
    private Quaternion given = bone.LocalRotation;

    public Transform Bone { get; } = bone;

    public void Apply(Quaternion turn)
    {
        if (Bone.LocalRotation != given)
        {
            under = Bone.LocalRotation;
        }
        Bone.LocalRotation = under * turn;
        given = Bone.LocalRotation;
    }
}
