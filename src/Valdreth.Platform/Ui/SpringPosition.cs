using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Pulls its object's local position towards <see cref="Target"/> a little more each frame (an exponential approach,
/// a share 1 − e^(−strength·dt) of the way), and snaps it there once within 0.1 virtual pixels, when
/// <see cref="OnFinished"/> runs once. A new <see cref="Begin"/> replaces the movement without completing it;
/// <see cref="Stop"/> ends it where it stands without completing it either. Advanced in the tween phase, from the frame
/// after it began, in game time unless <see cref="IgnoreTimeScale"/>.
/// </summary>
public sealed class SpringPosition : Component
{
    private const float SnapDistanceSquared = 0.1f * 0.1f;

    private UiSystem? system;
    private long startFrame;

    /// <summary>The local position the object is pulled to.</summary>
    public Vector3 Target { get; set; }

    /// <summary>How fast the gap closes, per second (15 closes about 78 % of it in a tenth of a second).</summary>
    public float Strength { get; set; } = 10;

    public bool IgnoreTimeScale { get; set; }

    /// <summary>Whether a movement is under way.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Runs once when the movement under way arrives; cleared by every <see cref="Begin"/>.</summary>
    public Action? OnFinished { get; set; }

    /// <summary>Starts (or replaces) a movement of <paramref name="target"/> to the local <paramref name="position"/>.</summary>
    public static SpringPosition Begin(SceneObject target, Vector3 position, float strength)
    {
        ArgumentNullException.ThrowIfNull(target);
        var spring = target.GetComponent<SpringPosition>() ?? target.AddComponent<SpringPosition>();
        spring.Target = position;
        spring.Strength = strength;
        spring.OnFinished = null;
        spring.startFrame = spring.System.Clock.FrameCount;
        if (!spring.IsRunning)
        {
            spring.IsRunning = true;
            spring.System.Springs.Add(spring);
        }
        return spring;
    }

    /// <summary>Ends the movement where it stands; <see cref="OnFinished"/> does not run.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            IsRunning = false;
            OnFinished = null;
            system?.Springs.Remove(this);
        }
    }

    protected internal override void OnDestroy() => Stop();

    /// <summary>One frame's step; false once the movement ended.</summary>
    internal bool Advance()
    {
        if (!IsRunning)
        {
            return false;
        }
        var clock = System.Clock;
        if (clock.FrameCount == startFrame)
        {
            return true;
        }
        var seconds = (float)(IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
        var position = Transform.LocalPosition;
        position = Vector3.Lerp(position, Target, 1 - MathF.Exp(-Strength * seconds));
        if (Vector3.DistanceSquared(position, Target) >= SnapDistanceSquared)
        {
            Transform.LocalPosition = position;
            return true;
        }
        Transform.LocalPosition = Target;
        IsRunning = false;
        var finished = OnFinished;
        OnFinished = null;
        finished?.Invoke();
        return false;
    }

    private UiSystem System => system ??= UiSystem.Of(Object.Tree);
}
