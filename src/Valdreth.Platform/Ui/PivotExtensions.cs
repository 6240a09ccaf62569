using System.Numerics;

namespace Valdreth.Platform.Ui;

public static class PivotExtensions
{
    /// <summary>The pivot as a fraction of the rectangle: (0, 0) is the bottom-left corner, (1, 1) the top-right.</summary>
    public static Vector2 ToOffset(this Pivot pivot) => pivot switch
    {
        Pivot.TopLeft => new Vector2(0, 1),
        Pivot.Top => new Vector2(0.5f, 1),
        Pivot.TopRight => new Vector2(1, 1),
        Pivot.Left => new Vector2(0, 0.5f),
        Pivot.Right => new Vector2(1, 0.5f),
        Pivot.BottomLeft => new Vector2(0, 0),
        Pivot.Bottom => new Vector2(0.5f, 0),
        Pivot.BottomRight => new Vector2(1, 0),
        _ => new Vector2(0.5f, 0.5f),
    };
}
