using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>Tweens the height of the widget on its object, in whole pixels.</summary>
public sealed class TweenHeight : Tween<float>
{
    public override float Value
    {
        get => Object.GetComponent<Widget>()?.Height ?? 0;
        set
        {
            if (Object.GetComponent<Widget>() is { } widget)
            {
                widget.Height = (int)MathF.Round(value);
            }
        }
    }

    /// <summary>Resizes the widget of <paramref name="target"/> to <paramref name="height"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenHeight Begin(SceneObject target, float duration, int height) => BeginOn<TweenHeight>(target, duration, height);

    protected override float Lerp(float from, float to, float factor) => from + (to - from) * factor;
}
