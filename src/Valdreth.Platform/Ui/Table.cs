using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Lays its children out in rows of <see cref="Columns"/> cells (0: one row), each cell as large as the widgets of
/// its child: a row is as tall as its tallest child and a column as wide as its widest. Rows start at the origin
/// and go down (or up); every cell is surrounded by <see cref="Padding"/>, and a child smaller than its cell sits
/// in it by <see cref="CellAlignment"/>.
/// </summary>
public sealed class Table : LayoutGroup
{
    /// <summary>Cells per row; 0 puts every child in one row. One column by default, as lists want.</summary>
    public int Columns { get; set; } = 1;

    public TableDirection Direction { get; set; }

    /// <summary>Space on each side of a cell, in virtual pixels.</summary>
    public Vector2 Padding { get; set; }

    public Pivot CellAlignment { get; set; } = Pivot.TopLeft;

    protected override void Arrange(List<SceneObject> children)
    {
        var columns = Columns > 0 ? Columns : Math.Max(1, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var bounds = new UiBounds[children.Count];
        var widths = new float[columns];
        var heights = new float[rows];
        for (var i = 0; i < children.Count; i++)
        {
            bounds[i] = WidgetBounds.Calculate(children[i], children[i]) ?? default;
            widths[i % columns] = MathF.Max(widths[i % columns], bounds[i].Width);
            heights[i / columns] = MathF.Max(heights[i / columns], bounds[i].Height);
        }
        var align = CellAlignment.ToOffset();
        var rowEdge = 0f;
        for (var row = 0; row < rows; row++)
        {
            var cellTop = Direction == TableDirection.Down ? -rowEdge - Padding.Y : rowEdge + Padding.Y + heights[row];
            var columnEdge = 0f;
            for (var column = 0; column < columns && row * columns + column < children.Count; column++)
            {
                var index = row * columns + column;
                var b = bounds[index];
                var x = columnEdge + Padding.X - b.Left + (widths[column] - b.Width) * align.X;
                var y = cellTop - b.Top - (heights[row] - b.Height) * (1 - align.Y);
                var z = children[index].Transform.LocalPosition.Z;
                children[index].Transform.LocalPosition = new Vector3(x, y, z);
                columnEdge += widths[column] + Padding.X * 2;
            }
            rowEdge += heights[row] + Padding.Y * 2;
        }
    }
}
