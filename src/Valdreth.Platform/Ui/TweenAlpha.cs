using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Tweens the alpha of the panel on its object or, when there is none, of its widget, or else of its 3D renderer
/// (nothing without any of them).
/// </summary>
public sealed class TweenAlpha : Tween<float>
{
    public override float Value
    {
        get => Object.GetComponent<Panel>()?.Alpha ?? Object.GetComponent<Widget>()?.Alpha ?? Object.GetComponent<Renderer>()?.Alpha ?? 1;
        set
        {
            if (Object.GetComponent<Panel>() is { } panel)
            {
                panel.Alpha = value;
            }
            else if (Object.GetComponent<Widget>() is { } widget)
            {
                widget.Alpha = value;
            }
            else if (Object.GetComponent<Renderer>() is { } renderer)
            {
                renderer.Alpha = value;
            }
        }
    }

    /// <summary>Fades <paramref name="target"/> from its present alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenAlpha Begin(SceneObject target, float duration, float alpha) => BeginOn<TweenAlpha>(target, duration, alpha);

    protected override float Lerp(float from, float to, float factor) => from + (to - from) * factor;
}
