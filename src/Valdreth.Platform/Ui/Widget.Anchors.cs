/*
 * Ties a widget's position and size to the edges of other rectangles. Changing an anchor forgets
 * the last target rectangle and registers the widget with the UI system, or removes it once no
 * anchor is left. ApplyAnchors measures the target in the space of the widget's parent, turns the
 * anchors into edge coordinates and solves the two axes separately. It ends in SetDimensions, so a
 * new size also reaches OnResized and MarkAsChanged.
 */
using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

public partial class Widget
{
    private WidgetAnchor leftAnchor;
    private WidgetAnchor rightAnchor;
    private WidgetAnchor bottomAnchor;
    private WidgetAnchor topAnchor;
    /// <summary>
    /// Null makes the next unforced ApplyAnchors run, since no rectangle equals null.
    /// </summary>
    private UiBounds? lastTargetRect;

    public WidgetAnchor LeftAnchor
    {
        get => leftAnchor;
        set => SetAnchorField(ref leftAnchor, value);
    }

    public WidgetAnchor RightAnchor
    {
        get => rightAnchor;
        set => SetAnchorField(ref rightAnchor, value);
    }

    public WidgetAnchor BottomAnchor
    {
        get => bottomAnchor;
        set => SetAnchorField(ref bottomAnchor, value);
    }

    public WidgetAnchor TopAnchor
    {
        get => topAnchor;
        set => SetAnchorField(ref topAnchor, value);
    }

    public bool HasAnchors => leftAnchor.IsSet || rightAnchor.IsSet || bottomAnchor.IsSet || topAnchor.IsSet;

    /// <summary>Stretches the widget over <paramref name="target"/> (null: the nearest rectangle above), inset by the given pixels.</summary>
    public void SetAnchor(SceneObject? target, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        // The fields are written directly so that AnchorsChanged runs once, not four times. Right
        // and top are negated so that a positive inset points inwards: right = 10 puts the edge 10
        // pixels left of the target's right edge.
        leftAnchor = WidgetAnchor.To(0, left, target);
        bottomAnchor = WidgetAnchor.To(0, bottom, target);
        rightAnchor = WidgetAnchor.To(1, -right, target);
        topAnchor = WidgetAnchor.To(1, -top, target);
        AnchorsChanged();
    }

    public void ClearAnchors()
    {
        leftAnchor = rightAnchor = bottomAnchor = topAnchor = WidgetAnchor.None;
        AnchorsChanged();
    }

    /// <summary>Applies the anchors now (the layout step applies them once a frame when their target moved or resized).</summary>
    public void UpdateAnchors() => ApplyAnchors(force: true);

    internal void ApplyAnchors(bool force)
    {
        if (!HasAnchors)
        {
            return;
        }
        var horizontal = leftAnchor.IsSet ? leftAnchor : rightAnchor;
        // The change check watches one target: that of the left anchor if set, else the right,
        // bottom or top one.
        var rect = TargetRect(horizontal.IsSet ? horizontal.Target : (bottomAnchor.IsSet ? bottomAnchor : topAnchor).Target);
        if (!force && rect == lastTargetRect)
        {
            return;
        }
        lastTargetRect = rect;
        var offset = Pivot.ToOffset();
        var position = Transform.LocalPosition;
        var size = new Vector2(Width, Height);
        (position.X, size.X) = Resolve(leftAnchor, rightAnchor, Edge(leftAnchor, true), Edge(rightAnchor, true), position.X, size.X, offset.X);
        (position.Y, size.Y) = Resolve(bottomAnchor, topAnchor, Edge(bottomAnchor, false), Edge(topAnchor, false), position.Y, size.Y, offset.Y);
        // Position is written first because SetDimensions can raise Changed, and listeners then
        // find the widget already moved.
        Transform.LocalPosition = position;
        SetDimensions((int)MathF.Round(size.X), (int)MathF.Round(size.Y));
    }

    /// <summary>
    /// Solves one axis; pivot is the fraction of the size that lies below the position. With edges
    /// 10 and 190 and pivot 0.5, both anchors give size 180 at 100. At size 40, the low anchor
    /// alone gives position 30 and the high one alone 170.
    /// </summary>
    private static (float Position, float Size) Resolve(
        WidgetAnchor low, WidgetAnchor high, float lowEdge, float highEdge, float position, float size, float pivot)
    {
        if (low.IsSet && high.IsSet)
        {
            // Crossed edges give size 0, not a negative one.
            var stretched = MathF.Max(0, MathF.Round(highEdge - lowEdge));
            return (lowEdge + pivot * stretched, stretched);
        }
        if (low.IsSet)
        {
            return (lowEdge + pivot * size, size);
        }
        if (high.IsSet)
        {
            return (highEdge - (1 - pivot) * size, size);
        }
        return (position, size);
    }

    private float Edge(WidgetAnchor anchor, bool horizontal)
    {
        // Resolve ignores this 0, as it reads an edge only when its anchor is set.
        if (!anchor.IsSet)
        {
            return 0;
        }
        var rect = TargetRect(anchor.Target);
        var (low, high) = horizontal ? (rect.Left, rect.Right) : (rect.Bottom, rect.Top);
        return low + (high - low) * anchor.Relative + anchor.Absolute;
    }

    /// <summary>The target's rectangle in the space of this widget's parent.</summary>
    private UiBounds TargetRect(SceneObject? target)
    {
        target ??= DefaultAnchorTarget();
        if (target == null)
        {
            return default;
        }
        var rect = RectOf(target);
        var root = Root;
        if (Object.Parent == null || root == null)
        {
            return rect;
        }
        // Maps target to virtual space, then into the parent through the inverse of its matrix.
        // Without an inverse, as under a zero scale, the result stays in virtual space.
        var toParent = root.LocalToVirtual(target) * (Matrix4x4.Invert(root.LocalToVirtual(Object.Parent), out var inverse) ? inverse : Matrix4x4.Identity);
        return UiBounds.FromCorners(UiRoot.Transform2(rect.Min, toParent), UiRoot.Transform2(rect.Max, toParent));
    }

    private SceneObject? DefaultAnchorTarget()
    {
        // Starts at the parent, so a widget never becomes its own default target.
        for (var o = Object.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Widget>() != null || o.GetComponent<UiRoot>() != null || o.GetComponent<Panel>() is { ClipRegion: not null })
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>
    /// When an object carries several of these components, the widget wins over the root and the
    /// root over the panel.
    /// </summary>
    private static UiBounds RectOf(SceneObject target)
    {
        if (target.GetComponent<Widget>() is { } widget)
        {
            return widget.LocalRect;
        }
        if (target.GetComponent<UiRoot>() is { } root)
        {
            return root.VisibleArea;
        }
        return target.GetComponent<Panel>()?.ClipRegion ?? default;
    }

    private void SetAnchorField(ref WidgetAnchor field, WidgetAnchor value)
    {
        field = value;
        AnchorsChanged();
    }

    private void AnchorsChanged()
    {
        lastTargetRect = null;
        // A widget that is not active is not registered here; OnEnable does it later if anchors
        // are set.
        if (Object == null || !IsActiveAndEnabled || TryGetSystem() is not { } found)
        {
            return;
        }
        if (HasAnchors)
        {
            found.AddAnchored(this);
        }
        else
        {
            found.RemoveAnchored(this);
        }
    }
}
