using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Scrolls its <see cref="Content"/> (the first child unless set) inside the clip of the panel on its own object.
/// The content follows drags started on it (or on anything below it without a drag handler of its own), goes on
/// with momentum after release, moves with the wheel, and springs back within the clip when
/// <see cref="RestrictWithinPanel"/> (content smaller than the clip rests at its top-left). Optional scroll bars
/// show and set the position. Grids and tables inside tell it when they reposition; other changes of the content's
/// size need <see cref="InvalidateBounds"/>.
/// </summary>
public sealed partial class ScrollView : Component, IDragHandler, IScrollHandler
{
    private SceneObject? content;
    private UiBounds? contentBounds;
    private bool boundsDirty = true;
    private ScrollBar? verticalBar;
    private ScrollBar? horizontalBar;

    public ScrollMovement Movement { get; set; }

    /// <summary>Whether the content is kept within the clip (dragging past the edge pulls at half speed and springs back).</summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>Whether content that fits inside the clip ignores drags.</summary>
    public bool DisableDragIfFits { get; set; }

    /// <summary>Virtual pixels the content moves per wheel step.</summary>
    public float ScrollWheelFactor { get; set; } = 60;

    /// <summary>How fast momentum dies away, per second.</summary>
    public float Deceleration { get; set; } = 5;

    /// <summary>How fast content out of bounds springs back, per second.</summary>
    public float Spring { get; set; } = 13;

    /// <summary>The moving content's velocity, in virtual pixels per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The object that moves; the first child when not set.</summary>
    public SceneObject? Content
    {
        get => content ?? (Object is { Children.Count: > 0 } own ? own.Children[0] : null);
        set
        {
            content = value;
            InvalidateBounds();
        }
    }

    public ScrollBar? VerticalScrollBar
    {
        get => verticalBar;
        set => SwapBar(ref verticalBar, value);
    }

    public ScrollBar? HorizontalScrollBar
    {
        get => horizontalBar;
        set => SwapBar(ref horizontalBar, value);
    }

    /// <summary>The clip rectangle in the scroll view's space (the panel's clip; empty without one).</summary>
    public UiBounds Clip => Object?.GetComponent<Panel>()?.ClipRegion ?? default;

    /// <summary>The bounds of the content's widgets in the scroll view's space, or null when it has none.</summary>
    public UiBounds? ContentBounds
    {
        get
        {
            if (Content is not { } moving)
            {
                return null;
            }
            if (boundsDirty)
            {
                contentBounds = WidgetBounds.Calculate(moving, moving);
                boundsDirty = false;
            }
            if (contentBounds is not { } local)
            {
                return null;
            }
            var matrix = moving.Transform.LocalMatrix;
            return UiBounds.FromCorners(UiRoot.Transform2(local.Min, matrix), UiRoot.Transform2(local.Max, matrix));
        }
    }

    /// <summary>Whether the content fits inside the clip along the axes it moves on.</summary>
    public bool ContentFits =>
        ContentBounds is not { } bounds
        || ((!MovesX || bounds.Width <= Clip.Width) && (!MovesY || bounds.Height <= Clip.Height));

    private bool MovesX => Movement != ScrollMovement.Vertical;

    private bool MovesY => Movement != ScrollMovement.Horizontal;

    /// <summary>Measures the content again before its next use (after its size changed).</summary>
    public void InvalidateBounds() => boundsDirty = true;

    /// <summary>Puts the content at its start (top-left against the clip) and stops it.</summary>
    public void ResetPosition()
    {
        InvalidateBounds();
        Velocity = Vector2.Zero;
        if (ContentBounds is { } bounds)
        {
            Move(new Vector2(Clip.Left - bounds.Left, Clip.Top - bounds.Top));
        }
        UpdateScrollBars();
    }

    /// <summary>Moves the content by <paramref name="delta"/> along the axes it moves on, without restriction.</summary>
    public void MoveBy(Vector2 delta)
    {
        Move(delta);
        UpdateScrollBars();
    }

    /// <summary>Places the content by fractions of its scrollable range: 0 its start (left, top), 1 its end.</summary>
    public void SetDragAmount(float x, float y)
    {
        if (ContentBounds is not { } bounds)
        {
            return;
        }
        var clip = Clip;
        var dx = MovesX ? clip.Left - (bounds.Width - clip.Width) * Math.Clamp(x, 0, 1) - bounds.Left : 0;
        var dy = MovesY ? clip.Top + (bounds.Height - clip.Height) * Math.Clamp(y, 0, 1) - bounds.Top : 0;
        Velocity = Vector2.Zero;
        Move(new Vector2(dx, dy));
        UpdateScrollBars();
    }
}
