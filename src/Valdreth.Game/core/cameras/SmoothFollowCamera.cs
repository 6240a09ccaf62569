using System.Numerics;
using Valdreth.Platform.Scene;

namespace Utilities.Character;

/// <summary>
/// Follows a target from behind and above: its object eases towards the point <see cref="Distance"/> behind and
/// <see cref="Offset"/> + <see cref="Height"/> above the target and turns to look at the target's point
/// <see cref="Offset"/> above it; the easing itself starts from nothing each time the component is enabled.
/// </summary>
public sealed class SmoothFollowCamera : Component
{
    private float currentDamping;
    private float currentRotationDamping;
    private SceneObject? wanted;

    public SceneObject? Target { get; set; }

    public float Distance { get; set; } = 25;

    public float Height { get; set; } = 5;

    public float Damping { get; set; } = 2;

    public float Offset { get; set; } = 1;

    public float RotationDamping { get; set; } = 10;

    /// <summary>
    /// Where the camera wants to be: a scene object "Wanted" (made once) placed at the follow point and looking at the
    /// target, or null without a target.
    /// </summary>
    public Transform? GetWantedTransform()
    {
        if (Target == null)
        {
            return null;
        }
        wanted = wanted is { IsDestroyed: false } ? wanted : Tree.CreateObject("Wanted");
        wanted.Transform.Position = FollowPoint(Target);
        wanted.Transform.LookAt(LookPoint(Target), Target.Transform.Up);
        return wanted.Transform;
    }

    protected override void OnEnable()
    {
        currentDamping = 0;
        currentRotationDamping = 0;
    }

    protected override void Update()
    {
        if (Target == null)
        {
            return;
        }
        var delta = (float)Tree.Clock.DeltaTime;
        currentDamping = Utilities.Damping.Lerp(currentDamping, Damping, delta * 1.5f);
        currentRotationDamping = Utilities.Damping.Lerp(currentRotationDamping, RotationDamping, delta * 1.5f);
        Transform.Position = Utilities.Damping.Lerp(Transform.Position, FollowPoint(Target), delta * currentDamping);
        var look = Rotations.LookRotation(LookPoint(Target) - Transform.Position, Target.Transform.Up);
        Transform.Rotation = Utilities.Damping.Slerp(Transform.Rotation, look, delta * currentRotationDamping);
    }

    protected override void OnDestroy() => wanted?.Destroy();

    private Vector3 FollowPoint(SceneObject target) => target.Transform.TransformPoint(new Vector3(0, Offset + Height, -Distance));

    private Vector3 LookPoint(SceneObject target) => target.Transform.TransformPoint(new Vector3(0, Offset, 0));
}
