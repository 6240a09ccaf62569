using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>Tweens the local scale of its object.</summary>
public sealed class TweenScale : Tween<Vector3>
{
    public override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Scales <paramref name="target"/> from its present scale to <paramref name="scale"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenScale Begin(SceneObject target, float duration, Vector3 scale) => BeginOn<TweenScale>(target, duration, scale);

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float factor) => Vector3.Lerp(from, to, factor);
}
