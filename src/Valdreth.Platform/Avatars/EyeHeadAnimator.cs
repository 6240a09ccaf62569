using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// Turns an avatar's eyes ("rEye", "lEye") and head ("Head") towards <see cref="LookPoint"/> after the animation,
/// within its profile's limits: the eyes at once, the head its share of the way after a latency and at its speed.
/// Without a point the head eases back to the animated pose. <see cref="Weight"/> fades the whole turn (0 while
/// lying dead).
/// </summary>
public sealed class EyeHeadAnimator : Component
{
    private SceneObject? headObject;
    private Transform? head;
    private PoseOffset? headTurn;
    private Transform? rightEye;
    private Transform? leftEye;
    private Quaternion rightEyeRest;
    private Quaternion leftEyeRest;
    private Vector2 headAngles;
    private float weight;
    private double pointSince;

    public EyeProfile Profile { get; private set; } = EyeProfile.Male;

    /// <summary>The world point looked at, or null for straight ahead.</summary>
    public Vector3? LookPoint { get; private set; }

    /// <summary>Seconds the head waits before it follows a new point.</summary>
    public float HeadLatency { get; private set; }

    /// <summary>How much of the turn applies, eased towards over a few frames.</summary>
    public float Weight { get; set; } = 1;

    /// <summary>The head's turn at present (yaw, pitch in degrees over the animated pose).</summary>
    public Vector2 HeadAngles => headAngles;

    public void ImportProfile(EyeProfile profile) => Profile = profile;

    /// <summary>Looks at <paramref name="point"/> (null: ahead); the head follows after <paramref name="headLatency"/> seconds.</summary>
    public void LookAt(Vector3? point, float headLatency)
    {
        if (LookPoint == point)
        {
            return;
        }
        LookPoint = point;
        HeadLatency = headLatency;
        pointSince = Tree.Clock.Time;
    }

    protected internal override void Start()
    {
        headObject = Object.FindDeep("Head");
        head = headObject?.Transform;
        headTurn = head != null ? new PoseOffset(head) : null;
        rightEye = Object.FindDeep("rEye")?.Transform;
        leftEye = Object.FindDeep("lEye")?.Transform;
        (rightEyeRest, leftEyeRest) = (rightEye?.LocalRotation ?? Quaternion.Identity, leftEye?.LocalRotation ?? Quaternion.Identity);
    }

    /// <summary>Takes the eyes' present rotation as their rest (after a face changed their shape).</summary>
    public void RefreshEyes() => (rightEyeRest, leftEyeRest) = (rightEye?.LocalRotation ?? rightEyeRest, leftEye?.LocalRotation ?? leftEyeRest);

    protected internal override void LateUpdate()
    {
        if (head == null || headObject?.Parent is not { } neck)
        {
            return;
        }
        var dt = (float)Tree.Clock.DeltaTime;
        weight += (Math.Clamp(Weight, 0, 1) - weight) * Math.Min(1, dt * 8);
        var wanted = Vector2.Zero;
        if (LookPoint is { } point)
        {
            var local = Vector3.Transform(point - head.Position, Quaternion.Inverse(neck.Transform.Rotation));
            var yaw = MathF.Atan2(local.X, local.Z) * 180 / MathF.PI;
            var pitch = -MathF.Atan2(local.Y, new Vector2(local.X, local.Z).Length()) * 180 / MathF.PI;
            wanted = new Vector2(yaw, pitch);
        }
        var headWanted = new Vector2(
            Math.Clamp(wanted.X * Profile.HeadShare, -Profile.MaxHeadYaw, Profile.MaxHeadYaw),
            Math.Clamp(wanted.Y * Profile.HeadShare, -Profile.MaxHeadPitch, Profile.MaxHeadPitch));
        if (Tree.Clock.Time - pointSince >= HeadLatency)
        {
            headAngles += (headWanted - headAngles) * Math.Min(1, dt * Profile.HeadSpeed);
        }
        var turn = headAngles * weight;
        headTurn!.Apply(Rotations.Euler(turn.Y, turn.X, 0));
        var eyes = (wanted - headAngles) * weight;
        var eyeTurn = Rotations.Euler(Math.Clamp(eyes.Y, -Profile.MaxEyePitch, Profile.MaxEyePitch), Math.Clamp(eyes.X, -Profile.MaxEyeYaw, Profile.MaxEyeYaw), 0);
        rightEye?.LocalRotation = rightEyeRest * eyeTurn;
        leftEye?.LocalRotation = leftEyeRest * eyeTurn;
    }
}
