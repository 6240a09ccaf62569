using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>Rectangles of widgets measured in the space of another object, for layouts and scrolling.</summary>
public static class WidgetBounds
{
    /// <summary>The matrix from <paramref name="from"/>'s local space to <paramref name="to"/>'s.</summary>
    public static Matrix4x4 Relative(SceneObject from, SceneObject to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var matrix = Matrix4x4.Identity;
        for (var o = from; o != null; o = o.Parent)
        {
            if (o == to)
            {
                return matrix;
            }
            matrix *= o.Transform.LocalMatrix;
        }
        return Matrix4x4.Invert(to.Transform.LocalToWorld, out var inverse) ? from.Transform.LocalToWorld * inverse : matrix;
    }

    /// <summary>Maps a point of <paramref name="from"/>'s local space into <paramref name="to"/>'s.</summary>
    public static Vector2 MapPoint(SceneObject from, SceneObject to, Vector2 point) => UiRoot.Transform2(point, Relative(from, to));

    /// <summary>
    /// The bounds of every enabled widget on <paramref name="content"/> and below it, in <paramref name="relativeTo"/>'s
    /// space; inactive objects and disabled widgets count only with <paramref name="includeInactive"/>. Null when
    /// there is no widget.
    /// </summary>
    public static UiBounds? Calculate(SceneObject relativeTo, SceneObject content, bool includeInactive = false)
    {
        ArgumentNullException.ThrowIfNull(relativeTo);
        ArgumentNullException.ThrowIfNull(content);
        UiBounds? bounds = null;
        Collect(content, Relative(content, relativeTo), includeInactive, ref bounds);
        return bounds;
    }

    private static void Collect(SceneObject target, Matrix4x4 toRelative, bool includeInactive, ref UiBounds? bounds)
    {
        if (!includeInactive && !target.ActiveSelf)
        {
            return;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget widget && (includeInactive || widget.Enabled))
            {
                var rect = widget.LocalRect;
                var mapped = UiBounds.FromCorners(UiRoot.Transform2(rect.Min, toRelative), UiRoot.Transform2(rect.Max, toRelative));
                bounds = bounds is { } known ? known.Encapsulate(mapped) : mapped;
            }
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], children[i].Transform.LocalMatrix * toRelative, includeInactive, ref bounds);
        }
    }
}
