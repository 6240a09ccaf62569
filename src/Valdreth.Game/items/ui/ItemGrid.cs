using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Items.Ui;

/// <summary>
/// A scrolling grid of item cells in rows of <see cref="Columns"/>: one cell per entry of a list, an item without a
/// name showing an empty frame that ignores clicks. Cells are made once and kept; a later, shorter list hides the
/// rest, so filling again allocates no new cells.
/// </summary>
public sealed class ItemGrid
{
    private readonly List<ItemCell> cells = [];
    private readonly ScreenKit kit;
    private readonly int depth;
    private int shown;

    private ItemGrid(ScreenKit kit, ScrollList list, int columns, int cellSize, int gap, int depth)
    {
        (this.kit, List, Columns, CellSize, Gap, this.depth) = (kit, list, columns, cellSize, gap, depth);
    }

    public int Columns { get; }

    public int CellSize { get; }

    public int Gap { get; }

    public int Width => (Columns * CellSize) + ((Columns - 1) * Gap);

    public ScrollList List { get; }

    /// <summary>What a click on a cell that shows an item does.</summary>
    public Action<ItemViewModel?>? Clicked { get; set; }

    /// <summary>The cells shown, one per entry of the last list in its order.</summary>
    public IReadOnlyList<ItemCell> Cells => cells.Count > shown ? cells[..shown] : cells;

    /// <summary>A grid of <paramref name="columns"/> cells in a scroll list of <paramref name="height"/> under <paramref name="parent"/>.</summary>
    public static ItemGrid Create(SceneObject parent, ScreenKit kit, Vector2 center, int columns, int cellSize, int gap, int height, int depth)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var width = (columns * cellSize) + ((columns - 1) * gap);
        var list = ScrollList.Create(parent, kit, "Items", center, width, height, depth);
        return new ItemGrid(kit, list, columns, cellSize, gap, depth);
    }

    /// <summary>Shows <paramref name="items"/>, one cell each, and puts the list back at its top.</summary>
    public void Fill(IReadOnlyList<ItemViewModel> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (var i = 0; i < items.Count; i++)
        {
            var cell = i < cells.Count ? cells[i] : AddCell(i);
            cell.Object.SetActive(true);
            var empty = string.IsNullOrEmpty(items[i].Name);
            cell.Object.Name = empty ? "Empty Slot" : "Item" + i + " - " + items[i].Name;
            cell.Show(empty ? null : items[i]);
        }
        for (var i = items.Count; i < cells.Count; i++)
        {
            cells[i].Show(null);
            cells[i].Object.SetActive(false);
        }
        shown = items.Count;
        List.Refresh();
    }

    private ItemCell AddCell(int index)
    {
        var x = (-Width / 2f) + (CellSize / 2f) + (index % Columns * (CellSize + Gap));
        var y = -(CellSize / 2f) - 4 - (index / Columns * (CellSize + Gap));
        var cell = ItemCell.Create(List.Content, "Empty Slot", kit.Atlas, kit.Font, x, y, CellSize, depth + 1);
        cell.Clicked = item => Clicked?.Invoke(item);
        cells.Add(cell);
        return cell;
    }
}
