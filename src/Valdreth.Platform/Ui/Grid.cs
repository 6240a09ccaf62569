using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Lays its children out in cells of a fixed size: along rows (or columns) of at most <see cref="MaxPerLine"/>
/// (0: one line). Cell (0, 0) is at the origin, rows go down and columns right; <see cref="Pivot"/> shifts the
/// whole block so that that point of it sits at the origin.
/// </summary>
public sealed class Grid : LayoutGroup
{
    public GridArrangement Arrangement { get; set; }

    /// <summary>Cells per row (or column); 0 puts every child on one line.</summary>
    public int MaxPerLine { get; set; }

    public float CellWidth { get; set; } = 200;

    public float CellHeight { get; set; } = 200;

    public Pivot Pivot { get; set; } = Pivot.TopLeft;

    protected override void Arrange(List<SceneObject> children)
    {
        var perLine = MaxPerLine > 0 ? MaxPerLine : int.MaxValue;
        var maxX = 0;
        var maxY = 0;
        var cells = new (int X, int Y)[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            var (line, place) = (i / perLine, i % perLine);
            var (x, y) = Arrangement == GridArrangement.Horizontal ? (place, line) : (line, place);
            cells[i] = (x, y);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
        }
        var pivot = Pivot.ToOffset();
        var shift = new Vector2(-pivot.X * maxX * CellWidth, (1 - pivot.Y) * maxY * CellHeight);
        for (var i = 0; i < children.Count; i++)
        {
            var z = children[i].Transform.LocalPosition.Z;
            children[i].Transform.LocalPosition = new Vector3(cells[i].X * CellWidth + shift.X, -cells[i].Y * CellHeight + shift.Y, z);
        }
    }
}
