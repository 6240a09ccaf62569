using System.Numerics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.UI;

// The steps of a pass: where the row starts, where each item goes, how far the row moves on, the fixed resize.
public sealed partial class UISmartGrid
{
    /// <summary>The start of a row aligned to an edge; the rectangle is taken as centred on the grid's origin.</summary>
    public float CalcStartPosition(UiBounds bounds)
    {
        var p = m_padFirst ? Along(m_padding) : 0;
        var e = bounds.Extents;
        return (Direction, Alignement) switch
        {
            (DirectionType.Horizontal, AlignementType.RightOrBottom) => e.X - p,
            (DirectionType.Horizontal, _) => p - e.X,
            (DirectionType.Vertical, AlignementType.RightOrBottom) => p - e.Y,
            _ => e.Y - p,
        };
    }

    /// <summary>The start of a centred row: the middle item, or the middle gap, on the centre.</summary>
    public float CalcStartPosition(UiBounds bounds, IReadOnlyList<SceneObject> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var pad = Along(m_padding);
        var a = Along(bounds.Center);
        var back = Direction == DirectionType.Horizontal ? -1f : 1f;
        var n = items.Count;
        if (n % 2 == 1)
        {
            for (var i = 0; i <= (n - 3) / 2; i++)
            {
                a += back * (Size(items[i]) + pad);
            }
            a += back * (Size(items[(n - 1) / 2]) / 2);
            return a;
        }
        for (var i = 0; i < n / 2; i++)
        {
            a += back * (Size(items[i]) + (i > 0 ? pad : 0));
        }
        return a + (back * pad / 2);
    }

    /// <summary>Sets a fixed item's widget to <see cref="m_fixedItemSize"/>; false when a size is missing (the pass stops).</summary>
    public bool ResizeItem(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.GetComponent<Widget>() is not { } widget)
        {
            return true;
        }
        if (m_fixedItemSize.X <= 0)
        {
            Fail(NoWidth);
            return false;
        }
        widget.Width = (int)MathF.Round(m_fixedItemSize.X);
        if (m_fixedItemSize.Y <= 0)
        {
            Fail(NoHeight);
            return false;
        }
        widget.Height = (int)MathF.Round(m_fixedItemSize.Y);
        return true;
    }

    /// <summary>The running position moved past an item of half-size <paramref name="extents"/> and the gap.</summary>
    public float UpdateLocalOffset(float offset, Vector2 extents)
    {
        var d = (ItemSize == ItemSizeType.Dynamic ? 2 * Along(extents) : Along(m_fixedItemSize)) + Along(m_padding);
        var grows = Direction == DirectionType.Horizontal ? Alignement != AlignementType.RightOrBottom : Alignement == AlignementType.RightOrBottom;
        return grows ? offset + d : offset - d;
    }

    private Vector3 Place(float s, UiBounds b, Vector2 c)
    {
        var centre = b.Center;
        var e = b.Extents;
        var fromEnd = Alignement == AlignementType.RightOrBottom;
        return Direction == DirectionType.Horizontal
            ? new Vector3(fromEnd ? s - (centre.X + e.X) : s - (centre.X - e.X), c.Y - centre.Y, 0)
            : new Vector3(c.X - centre.X, fromEnd ? s - (centre.Y - e.Y) : s - (centre.Y + e.Y), 0);
    }

    private float Size(SceneObject item) => Along(Measure(item).Size);
}
