using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>Moves and turns its object from where it stood when the run began to where another object stands (followed as it moves).</summary>
public sealed class TweenTransform : Tween
{
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;

    /// <summary>The object whose world position and rotation the tween ends at.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Moves <paramref name="moved"/> to <paramref name="target"/>'s world position and rotation over <paramref name="duration"/> seconds.</summary>
    public static TweenTransform Begin(SceneObject moved, float duration, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(moved);
        ArgumentNullException.ThrowIfNull(target);
        var tween = moved.GetComponent<TweenTransform>() ?? moved.AddComponent<TweenTransform>();
        tween.Replace();
        tween.fromPosition = moved.Transform.Position;
        tween.fromRotation = moved.Transform.Rotation;
        tween.Target = target;
        tween.Duration = duration;
        tween.Delay = 0;
        tween.Style = TweenStyle.Once;
        tween.Enabled = true;
        tween.Restart();
        return tween;
    }

    protected override void Apply(float easedFactor)
    {
        if (Target is not { IsDestroyed: false } target)
        {
            return;
        }
        Transform.Position = Vector3.Lerp(fromPosition, target.Transform.Position, easedFactor);
        var rotation = Quaternion.Slerp(fromRotation, target.Transform.Rotation, easedFactor);
        Transform.LocalRotation = Object.Parent is { } parent ? Quaternion.Inverse(parent.Transform.Rotation) * rotation : rotation;
    }
}
