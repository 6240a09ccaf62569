using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The board's scene content, made under the board view's object when it has none: the nine-slice frame, a checker
/// of 76-pixel cells ("Slot0" to "Slot29", 456 × 380, centred on the object), the clipped layer of pieces, the layer
/// of the dragged piece, the dimmer over the board and the layer of combo labels, each a panel above the last.
/// </summary>
public static class PuzzleBoardScene
{
    public const int CellSize = 76;

    /// <summary>The frame's margin round the cells.</summary>
    public const int FrameMargin = 12;

    /// <summary>How far above the cells the pieces' clip lies (under the frame's border).</summary>
    public const int ClipAboveCells = 3;

    public const string PiecesName = "Pieces";

    /// <summary>The tint of the checker's even cells.</summary>
    public static readonly Color EvenCellTint = new(178, 186, 205);
    public const string DraggedName = "Dragged";
    public const string DimmerName = "Dimmer";
    public const string LabelsName = "Labels";

    /// <summary>The board's cells, in the board view's space.</summary>
    public static UiBounds CellArea => new(-CellSize * 3, -CellSize * 2.5f, CellSize * 3, CellSize * 2.5f);

    /// <summary>Where the cell of a column and row has its centre.</summary>
    public static Vector3 CellPosition(int column, int row) => new((column - 2.5f) * CellSize, (row - 2) * CellSize, 0);

    public static void Create(PuzzleGridView view)
    {
        var board = view.Object;
        var depth = board.GetComponent<Panel>()?.Depth ?? board.AddComponent(new Panel { Depth = 10 }).Depth;
        var frame = board.CreateChild("Frame").AddComponent(new Sprite { Atlas = view.Atlas, SpriteName = "Board Frame", Type = SpriteType.Sliced });
        var area = CellArea;
        frame.SetDimensions((int)area.Width + (2 * FrameMargin), (int)area.Height + (2 * FrameMargin));
        for (var column = 0; column < PuzzleGridView.NumColumns; column++)
        {
            for (var row = 0; row < PuzzleGridView.NumRows; row++)
            {
                var index = PuzzleBoard<PuzzleItem>.GetSlot(column, row);
                var cell = board.CreateChild("Slot" + index);
                cell.Transform.LocalPosition = CellPosition(column, row);
                var even = (column + row) % 2 == 0;
                var sprite = cell.AddComponent(new Sprite { Atlas = view.Atlas, SpriteName = even ? "Board Cell" : "Board Cell Alt", Depth = 1 });
                if (even)
                {
                    // The two cell tiles are close in shade; darkening one makes the checker read at a glance.
                    sprite.Color = EvenCellTint;
                }
                sprite.SetDimensions(CellSize, CellSize);
                cell.AddComponent<PuzzleSlot>();
            }
        }
        // New pieces wait above the top row; the clip hides them until they slide in under the top edge. It lies a few
        // pixels above the cells, so that the top row's pieces (a little larger than a cell) rest wholly inside it
        // and the board at rest needs no scissor.
        var clip = new UiBounds(area.Left - CellSize, area.Bottom - CellSize, area.Right + CellSize, area.Top + ClipAboveCells);
        board.CreateChild(PiecesName).AddComponent(new Panel { Depth = depth + 1, ClipRegion = clip });
        board.CreateChild(DraggedName).AddComponent(new Panel { Depth = depth + 2 });
        var dimmer = board.CreateChild(DimmerName);
        dimmer.AddComponent(new Panel { Depth = depth + 3 });
        var shade = dimmer.CreateChild("Shade").AddComponent(new ColorBox { Color = new Color(0, 0, 0), Alpha = 0 });
        // Over the cells only, so the frame's cut corners stay as they are.
        shade.SetDimensions((int)area.Width, (int)area.Height);
        board.CreateChild(LabelsName).AddComponent(new Panel { Depth = depth + 4 });
    }
}
