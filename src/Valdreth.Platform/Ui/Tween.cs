using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Moves one value of its object over <see cref="Duration"/> seconds of game time (or unscaled time), after
/// <see cref="Delay"/>, eased. A run's completion callbacks (<see cref="AddOnFinished"/>) are delivered exactly
/// once: when it reaches its end; at once, where it stands, when a new run of the same tween replaces it
/// (<c>Begin</c> on the same object) or when it is stopped; and when the tween is destroyed. A run advances in the
/// frame phase of tweens from the frame after it started, also while its object is inactive; disabling the
/// component pauses it.
/// </summary>
public abstract class Tween : Component
{
    private readonly List<Action> onFinished = [];
    private UiSystem? system;
    private double elapsed;
    private long startFrame;
    private float factor;
    private float startFactor;
    private bool forward = true;

    /// <summary>Seconds from start to end (0 completes in the next frame).</summary>
    public float Duration { get; set; } = 1;

    /// <summary>Seconds before the value starts moving.</summary>
    public float Delay { get; set; }

    public Easing Easing { get; set; }

    /// <summary>A curve used instead of <see cref="Easing"/> when set: progress 0..1 to value factor.</summary>
    public Func<float, float>? Curve { get; set; }

    public TweenStyle Style { get; set; }

    /// <summary>Whether the tween runs in unscaled time (it goes on while the game is paused).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Whether a run is under way.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Progress of the run, 0 at the start value and 1 at the end value.</summary>
    public float Factor => factor;

    /// <summary>Calls <paramref name="callback"/> once when the current run (or, when none runs, the next one) completes.</summary>
    public Tween AddOnFinished(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onFinished.Add(callback);
        return this;
    }

    /// <summary>Plays towards the end value from where the tween stands (a running run completes first).</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays towards the start value from where the tween stands (a running run completes first).</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Puts the tween back to its start value without playing (a running run completes first).</summary>
    public void ResetToBeginning()
    {
        Replace();
        factor = 0;
        Apply(Ease(0));
    }

    /// <summary>Ends the run where it stands and delivers its completion.</summary>
    public void Stop() => Finish();

    /// <summary>Sets the value at progress <paramref name="progress"/> (0 to 1), eased.</summary>
    public void Sample(float progress)
    {
        factor = Math.Clamp(progress, 0, 1);
        Apply(Ease(factor));
    }

    /// <summary>Completes any run under way (and any run its callbacks start), then starts a forward run from the start value.</summary>
    protected void Restart()
    {
        Replace();
        factor = 0;
        Begin(forward: true);
    }

    /// <summary>Sets the tweened value for an eased factor (0 start, 1 end; beyond for overshooting curves).</summary>
    protected abstract void Apply(float easedFactor);

    protected internal override void OnDestroy() => Finish();

    internal void Advance()
    {
        if (IsDestroyed)
        {
            Finish();
            return;
        }
        var clock = System.Clock;
        if (!IsRunning || !Enabled || clock.FrameCount == startFrame)
        {
            return;
        }
        elapsed += IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
        var moving = elapsed - Delay;
        if (moving < 0)
        {
            return;
        }
        var travelled = Duration > 0 ? (float)(moving / Duration) : float.PositiveInfinity;
        var done = false;
        switch (Duration > 0 ? Style : TweenStyle.Once)
        {
            case TweenStyle.Loop:
                factor = forward ? (startFactor + travelled) % 1 : 1 - (1 - startFactor + travelled) % 1;
                break;
            case TweenStyle.PingPong:
                var phase = (forward ? startFactor + travelled : 2 - startFactor + travelled) % 2;
                factor = phase <= 1 ? phase : 2 - phase;
                break;
            default:
                factor = forward ? startFactor + travelled : startFactor - travelled;
                done = forward ? factor >= 1 - 1e-6f : factor <= 1e-6f;
                factor = Math.Clamp(factor, 0, 1);
                if (done)
                {
                    factor = forward ? 1 : 0;
                }
                break;
        }
        Apply(Ease(factor));
        if (done)
        {
            Finish();
        }
    }

    private UiSystem System => system ??= UiSystem.Of(Object.Tree);

    private void Play(bool toEnd)
    {
        Replace();
        Begin(toEnd);
    }

    private void Begin(bool forward)
    {
        this.forward = forward;
        startFactor = factor;
        elapsed = 0;
        startFrame = System.Clock.FrameCount;
        IsRunning = true;
        System.Tweens.Add(this);
        Apply(Ease(factor));
    }

    /// <summary>Completes the run under way; when its callbacks start another run, that one is completed too.</summary>
    private protected void Replace()
    {
        while (IsRunning)
        {
            Finish();
        }
    }

    private void Finish()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        system?.Tweens.Remove(this);
        var callbacks = onFinished.ToArray();
        onFinished.Clear();
        foreach (var callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                Runtime.LogExtensions.Error(System.Log, $"ui: a tween callback on {Object.Path} failed: {exception.Message}", exception);
            }
        }
    }

    private float Ease(float value) => Curve?.Invoke(value) ?? Easing switch
    {
        Easing.EaseIn => 1 - MathF.Cos(value * MathF.PI / 2),
        Easing.EaseOut => MathF.Sin(value * MathF.PI / 2),
        Easing.EaseInOut => (1 - MathF.Cos(value * MathF.PI)) / 2,
        _ => value,
    };
}
