using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>Tweens the local position of its object.</summary>
public sealed class TweenPosition : Tween<Vector3>
{
    public override Vector3 Value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>Moves <paramref name="target"/> from where it is to the local <paramref name="position"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenPosition Begin(SceneObject target, float duration, Vector3 position) => BeginOn<TweenPosition>(target, duration, position);

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float factor) => Vector3.Lerp(from, to, factor);
}
