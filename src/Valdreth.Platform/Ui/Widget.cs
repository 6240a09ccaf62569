using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// A rectangle of the interface: size, pivot, colour, alpha and depth. It is drawn while its object is active
/// and it is enabled, within the nearest <see cref="Ui.Panel"/> above it (or the one it is assigned to), ordered by
/// panel depth, then its own <see cref="Depth"/>, then tree order. Its alpha multiplies into the widgets below it.
/// A bare widget draws nothing; it gives colliders and anchors a rectangle.
/// </summary>
public partial class Widget : Component
{
    private UiSystem? system;
    private int width = 100;
    private int height = 100;
    private Pivot pivot = Pivot.Center;
    private Color color = Color.White;
    private float alpha = 1;
    private int depth;
    private Vector4 drawRegion = new(0, 0, 1, 1);

    /// <summary>The toolkit of this widget's scene.</summary>
    public UiSystem System => system ??= UiSystem.Of(Tree);

    /// <summary>Width in virtual pixels (never below 0).</summary>
    public int Width
    {
        get => width;
        set => SetDimensions(value, height);
    }

    /// <summary>Height in virtual pixels (never below 0).</summary>
    public int Height
    {
        get => height;
        set => SetDimensions(width, value);
    }

    /// <summary>Which point of the rectangle sits at the object's position.</summary>
    public Pivot Pivot
    {
        get => pivot;
        set
        {
            if (pivot != value)
            {
                pivot = value;
                MarkAsChanged();
            }
        }
    }

    /// <summary>Tint of what the widget draws; its alpha multiplies with <see cref="Alpha"/>.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Opacity from 0 to 1; multiplies into the widgets below this one.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0, 1);
    }

    /// <summary>Draw order within the widget's panel: higher draws later (on top).</summary>
    public int Depth
    {
        get => depth;
        set
        {
            if (depth != value)
            {
                depth = value;
                MarkAsChanged();
            }
        }
    }

    /// <summary>
    /// The part of the rectangle that is drawn, as fractions (left, bottom, right, top); (0, 0, 1, 1) draws it all.
    /// Progress bars shrink their foreground with it.
    /// </summary>
    public Vector4 DrawRegion
    {
        get => drawRegion;
        set => drawRegion = value;
    }

    /// <summary>The panel the widget is drawn in when set; otherwise the nearest panel above it.</summary>
    public Panel? Panel { get; set; }

    /// <summary>Raised by <see cref="MarkAsChanged"/>: the size, pivot or depth changed.</summary>
    public event Action<Widget>? Changed;

    /// <summary>The rectangle in the object's local space.</summary>
    public UiBounds LocalRect
    {
        get
        {
            var offset = pivot.ToOffset();
            var left = -offset.X * width;
            var bottom = -offset.Y * height;
            return new UiBounds(left, bottom, left + width, bottom + height);
        }
    }

    /// <summary>The part of <see cref="LocalRect"/> that <see cref="DrawRegion"/> selects.</summary>
    public UiBounds LocalDrawRect
    {
        get
        {
            var rect = LocalRect;
            return new UiBounds(
                rect.Left + rect.Width * drawRegion.X,
                rect.Bottom + rect.Height * drawRegion.Y,
                rect.Left + rect.Width * drawRegion.Z,
                rect.Bottom + rect.Height * drawRegion.W);
        }
    }

    /// <summary>Whether the widget is drawn (enabled on an active object).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The root this widget is under, if any.</summary>
    public UiRoot? Root => Object.GetComponentInParent<UiRoot>();

    public void SetDimensions(int newWidth, int newHeight)
    {
        newWidth = Math.Max(0, newWidth);
        newHeight = Math.Max(0, newHeight);
        if (newWidth == width && newHeight == height)
        {
            return;
        }
        width = newWidth;
        height = newHeight;
        OnResized();
        MarkAsChanged();
    }

    /// <summary>
    /// Tells listeners that the geometry changed, and the nearest grid or table above that it must lay out again
    /// (so a table follows a row that grows or animates). Layouts that are widgets override it to mark themselves dirty.
    /// </summary>
    public virtual void MarkAsChanged()
    {
        Changed?.Invoke(this);
        if (Object?.Parent?.GetComponentInParent<LayoutGroup>() is { } layout)
        {
            layout.MarkDirty();
        }
    }

    /// <summary>Draws the widget; <paramref name="context"/> maps local coordinates to the window.</summary>
    protected internal virtual void Draw(in UiDrawContext context)
    {
    }

    /// <summary>Runs in the frame's layout step after <see cref="MarkLayoutDirty"/>.</summary>
    protected internal virtual void UpdateLayout()
    {
    }

    /// <summary>Called when the size changes, before <see cref="MarkAsChanged"/>.</summary>
    protected virtual void OnResized()
    {
    }

    /// <summary>Asks for <see cref="UpdateLayout"/> once in this frame's layout step (or the next, when it already ran).</summary>
    protected void MarkLayoutDirty()
    {
        if (Object != null && TryGetSystem() is { } found)
        {
            found.MarkLayoutDirty(this);
        }
    }

    /// <summary>Set when a layout was asked for while the widget was hidden; it runs when the widget is enabled again.</summary>
    internal bool LayoutPending { get; set; }

    protected internal override void OnEnable()
    {
        if (LayoutPending)
        {
            LayoutPending = false;
            MarkLayoutDirty();
        }
        if (HasAnchors)
        {
            System.AddAnchored(this);
        }
    }

    protected internal override void OnDisable()
    {
        if (system != null)
        {
            system.RemoveAnchored(this);
        }
    }

    private UiSystem? TryGetSystem()
    {
        if (system == null && !UiSystem.TryOf(Tree, out system))
        {
            return null;
        }
        return system;
    }
}
