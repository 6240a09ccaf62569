using System.Numerics;
using Valdreth.Platform.Scene;

namespace Utilities.Character;

/// <summary>
/// A one-shot flight of its object onto a target: it closes in from <see cref="Distance"/> behind the target while
/// its easing speeds up, turns to the target's rotation, and when it arrives disables itself and calls the finished
/// callback, once per <see cref="SetTarget"/>.
/// </summary>
public sealed class EnterHangarCamera : Component
{
    private float currentDistance;
    private float currentDamping;
    private float currentRotationDamping;
    private CameraEvent? onFinished;

    public SceneObject? Target { get; set; }

    /// <summary>How fast the distance closes and the easing grows.</summary>
    public float Speed { get; set; } = 1.5f;

    /// <summary>How far behind the target the flight starts to close in.</summary>
    public float Distance { get; set; } = 25;

    public float Damping { get; set; } = 2;

    public float RotationDamping { get; set; } = 10;

    public float CurrentDistance => currentDistance;

    /// <summary>Starts a flight onto <paramref name="target"/> and enables the component.</summary>
    public void SetTarget(SceneObject target)
    {
        Target = target;
        currentDistance = Distance;
        currentDamping = 0;
        currentRotationDamping = 0;
        Enabled = true;
    }

    /// <summary>Sets the one callback of arrivals (a later call replaces it).</summary>
    public void AddOnFinished(CameraEvent callback) => onFinished = callback;

    protected override void Update()
    {
        if (Target == null)
        {
            return;
        }
        var delta = (float)Tree.Clock.DeltaTime;
        var k = delta * Speed;
        currentDistance = Utilities.Damping.Lerp(currentDistance, 0, k);
        currentDamping = Utilities.Damping.Lerp(currentDamping, Damping, k);
        currentRotationDamping = Utilities.Damping.Lerp(currentRotationDamping, RotationDamping, k);
        var goal = Target.Transform.TransformPoint(new Vector3(0, 0, -currentDistance));
        Transform.Position = Utilities.Damping.Lerp(Transform.Position, goal, delta * currentDamping);
        Transform.Rotation = Utilities.Damping.Slerp(Transform.Rotation, Target.Transform.Rotation, delta * currentRotationDamping);
        if (currentDistance < 0.01f)
        {
            Enabled = false;
            onFinished?.Invoke();
        }
    }
}
