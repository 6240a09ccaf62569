using System.Numerics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.UI;

/// <summary>
/// Lays its active children out in one row or one column inside its own rectangle (<see cref="Width"/> ×
/// <see cref="Height"/> around <see cref="Center"/>): from the left or top edge, from the right or bottom edge, or
/// with the middle item (odd count) or middle gap (even count) on the centre. An item's step is its measured size
/// (<see cref="ItemSizeType.Dynamic"/>) or <see cref="m_fixedItemSize"/>, to which <c>Fixed</c> also resizes it,
/// plus <see cref="m_padding"/>. A <c>Fixed</c> grid without a positive size stops its pass with an error and tries
/// again next frame.
/// </summary>
public sealed partial class UISmartGrid : LayoutGroup
{
    public const string NoWidth = "Please set a width for fixed item size";

    public const string NoHeight = "Please set a height for fixed item size";

    public enum ItemSizeType
    {
        Fixed,
        Dynamic,
    }

    public enum DirectionType
    {
        Horizontal,
        Vertical,
    }

    public enum AlignementType
    {
        LeftOrTop,
        Center,
        RightOrBottom,
    }

    /// <summary>The gap between items: x in a row, y in a column.</summary>
    public Vector2 m_padding { get; set; }

    /// <summary>Also leave the gap before the first item (edge alignments only).</summary>
    public bool m_padFirst { get; set; }

    public Vector2 m_fixedItemSize { get; set; }

    public ItemSizeType ItemSize { get; set; } = ItemSizeType.Dynamic;

    public DirectionType Direction { get; set; } = DirectionType.Horizontal;

    public AlignementType Alignement { get; set; } = AlignementType.Center;

    /// <summary>Whether inactive widgets inside an item count when it is measured.</summary>
    public bool ConsiderInactive { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    public Vector2 Center { get; set; }

    /// <summary>Whether a layout pass is due (run in the late update).</summary>
    public bool needUpdate { get; private set; } = true;

    /// <summary>The configuration error that stopped the last pass, if any.</summary>
    public string? Error { get; private set; }

    /// <summary>Asks for a pass in this frame's late update.</summary>
    public void MarkAsChanged()
    {
        needUpdate = true;
        MarkDirty();
    }

    /// <summary>The direct children of <paramref name="root"/> whose own object is active, in child order.</summary>
    public static List<SceneObject> GetChildren(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return [.. root.Children.Where(c => c.ActiveSelf)];
    }

    protected override void Arrange(List<SceneObject> children)
    {
        var items = GetChildren(Object);
        var bounds = new UiBounds(Center.X - (Width / 2), Center.Y - (Height / 2), Center.X + (Width / 2), Center.Y + (Height / 2));
        var s = Alignement == AlignementType.Center ? CalcStartPosition(bounds, items) : CalcStartPosition(bounds);
        foreach (var item in items)
        {
            var b = Measure(item);
            if (ItemSize == ItemSizeType.Fixed && !ResizeItem(item))
            {
                return;
            }
            var z = item.Transform.LocalPosition.Z;
            item.Transform.LocalPosition = Place(s, b, bounds.Center) with { Z = z };
            s = UpdateLocalOffset(s, b.Extents);
        }
        needUpdate = false;
        Error = null;
    }

    protected override void LateUpdate()
    {
        if (needUpdate)
        {
            MarkDirty();
        }
        base.LateUpdate();
    }

    private UiBounds Measure(SceneObject item) => WidgetBounds.Calculate(item, item, ConsiderInactive) ?? default;

    private float Along(Vector2 v) => Direction == DirectionType.Horizontal ? v.X : v.Y;

    private void Fail(string error)
    {
        if (Error != error)
        {
            ApplicationLog.Current.Error("grid " + Object.Name + ": " + error);
        }
        Error = error;
        StopPass();
    }
}
