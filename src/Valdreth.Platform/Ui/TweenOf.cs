using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>A tween between two values of one type: <see cref="From"/> at the start, <see cref="To"/> at the end.</summary>
public abstract class Tween<T> : Tween
{
    public T From { get; set; } = default!;

    public T To { get; set; } = default!;

    /// <summary>The value on the object now.</summary>
    public abstract T Value { get; set; }

    /// <summary>
    /// Starts (or restarts) the tween of type <typeparamref name="TTween"/> on <paramref name="target"/> from its
    /// present value to <paramref name="to"/>; a run under way completes first, delivering its callbacks.
    /// </summary>
    protected static TTween BeginOn<TTween>(SceneObject target, float duration, T to)
        where TTween : Tween<T>, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = target.GetComponent<TTween>() ?? target.AddComponent<TTween>();
        tween.Replace();
        tween.From = tween.Value;
        tween.To = to;
        tween.Duration = duration;
        tween.Delay = 0;
        tween.Style = TweenStyle.Once;
        tween.Enabled = true;
        tween.Restart();
        return tween;
    }

    protected override void Apply(float easedFactor) => Value = Lerp(From, To, easedFactor);

    protected abstract T Lerp(T from, T to, float factor);
}
