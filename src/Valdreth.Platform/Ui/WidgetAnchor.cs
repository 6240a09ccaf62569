using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Ties one edge of a widget to a rectangle: the point at <see cref="Relative"/> across the target (0 its left or
/// bottom edge, 1 its right or top edge) plus <see cref="Absolute"/> virtual pixels. The target is
/// <see cref="Target"/>, or when that is null the nearest object above the widget that has a rectangle (a widget, a
/// clipping panel or the root's visible area).
/// </summary>
public readonly record struct WidgetAnchor(bool IsSet, float Relative, float Absolute, SceneObject? Target = null)
{
    /// <summary>No anchor: the edge stays where the widget's size and position put it.</summary>
    public static readonly WidgetAnchor None = default;

    public static WidgetAnchor To(float relative, float absolute = 0, SceneObject? target = null) => new(true, relative, absolute, target);
}
