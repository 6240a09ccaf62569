using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// The touchable area of an interface object: by default the rectangle of the widget on the same object, or an
/// explicit <see cref="Size"/> around <see cref="Center"/>. Only enabled colliders on active objects are hit; the
/// touch must also lie inside every clipping panel above. <see cref="Component.Enabled"/> switches it off.
/// </summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of an explicit area, in local space.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Size of an explicit area; null follows the widget on the same object.</summary>
    public Vector2? Size { get; set; }

    /// <summary>The hit area in local space (empty without a widget and without an explicit size).</summary>
    public UiBounds LocalArea =>
        Size is { } size ? UiBounds.FromCenter(Center, size) : Object.GetComponent<Widget>()?.LocalRect ?? default;

    /// <summary>Adds a collider to <paramref name="target"/>, or returns the one it has.</summary>
    public static BoxCollider Ensure(SceneObject target) => target.GetComponent<BoxCollider>() ?? target.AddComponent<BoxCollider>();
}
