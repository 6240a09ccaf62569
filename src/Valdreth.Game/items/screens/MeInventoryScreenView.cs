/*
 * Draws the inventory screen from its view model and turns clicks into that model's commands.
 * Awake builds the widgets once through Build; after that Refresh copies the item list into the
 * grid and rewrites the count, at each fade-in and after each sale or discard. The left panel
 * instead follows the SelectedItem binding, so a click on a cell only runs ShowItem and the change
 * comes back through SelectedItemChanged. Bind may meet a view that is not built yet, so the
 * handlers return early on missing widgets.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The inventory until its own screen comes: on the left the count against the limit ("31/50", red above it), the
/// clicked item told in full with Sell, Discard, and Back (also Escape); on the right every item carried in a
/// scrolling grid of seven columns of 80-pixel cells, padded with empty cells to the limit, the worn ones marked. An inventory above its
/// limit lists everything, so the player can always sell or discard down to it.
/// </summary>
public sealed class MeInventoryScreenView : ScreenView
{
    public const int Columns = 7;
    public const int CellSize = 80;
    public const int CellGap = 8;
    private const int LeftX = -640 + 24 + (ItemDetailPanel.Width / 2);
    /// <summary>
    /// Centre of the grid column: 7 cells of 80 and 6 gaps of 8 make 608, so 640 - 40 - 304 = 296
    /// and the cells end 40 short of 640.
    /// </summary>
    private const int GridX = 640 - 40 - ((Columns * CellSize) + ((Columns - 1) * CellGap)) / 2;

    private static readonly Color Over = new(255, 39, 43);

    private ItemGrid? grid;
    /// <summary>
    /// Last count and limit written to the label; -1 matches no real count, so the first ShowCount
    /// sets the text.
    /// </summary>
    private int shownCount = -1;
    private int shownLimit = -1;

    public override bool DrawsOwnContent => true;

    public MeInventoryScreenViewModel Inventory => (MeInventoryScreenViewModel)Screen;

    public IReadOnlyList<ItemCell> Cells => grid?.Cells ?? [];

    public ScrollList? List => grid?.List;

    /// <summary>"[b]31/50": the items carried against the limit.</summary>
    public Label? Count { get; private set; }

    public ItemDetailPanel? Details { get; private set; }

    public Label? Hint { get; private set; }

    public Button? SellButton => Details?.Sell;

    public Button? DiscardButton { get; private set; }

    public Button? BackButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Inventory.SelectedItemProperty, SelectedItemChanged);
    }

    public override void OnFADINGIN()
    {
        Refresh();
        base.OnFADINGIN();
    }

    public void ExecuteSell()
    {
        if (Screen.IsShowing)
        {
            Inventory.Sell.Execute();
            // The controller has refilled Items and cleared the selection by now, but grid and
            // count are only copies and must be filled again.
            Refresh();
        }
    }

    public void ExecuteDiscard()
    {
        if (Screen.IsShowing)
        {
            Inventory.Discard.Execute();
            Refresh();
        }
    }

    protected override void Awake()
    {
        // The grid doubles as the "already built" flag, so a second Awake adds no second set of
        // widgets.
        if (Node != null && grid == null)
        {
            Build(ScreenKit.For(this));
        }
        base.Awake();
    }

    private void Build(ScreenKit kit)
    {
        // Content sits one depth above the enclosing panel, or at 1 where there is none.
        var depth = (Node!.GetComponentInParent<Panel>()?.Depth ?? 0) + 1;
        var left = ScreenKit.Child(Node, "Left", new Vector3(LeftX, MapPanes.MiddleY, 0));
        kit.Frame(left, "Panel", ScreenKit.Navy, ItemDetailPanel.Width + 24, MapPanes.Height - 16, depth: 0);
        var top = (MapPanes.Height / 2f) - 44;
        kit.Term(left, "Title", "screen.me.inventory", 30, new Vector3(-ItemDetailPanel.Width / 2f, top, 0), Pivot.Left, 260).Color = ScreenKit.Amber;
        Count = kit.Caption(left, "Count", "", 28, new Vector3(ItemDetailPanel.Width / 2f, top, 0), Pivot.Right, 140);
        Details = ItemDetailPanel.Create(left, "Item", kit, 0, 80, depth, sell: true);
        // The panel's item is ignored: the sale runs through the screen's Sell command, which
        // takes SelectedItem.
        Details.Selling = _ => ExecuteSell();
        Hint = kit.Term(left, "Hint", "label.inventory.choose", 22, new Vector3(0, 80, 0), Pivot.Center, ItemDetailPanel.Width);
        Hint.Color = ScreenKit.Quiet;
        DiscardButton = kit.TextButton(left, "Discard", "button.discard", new Vector3(0, MapPanes.FootY + 64, 0), 300);
        DiscardButton.OnClick += _ => ExecuteDiscard();
        BackButton = kit.TextButton(left, "Back", "button.back", new Vector3(0, MapPanes.FootY, 0), 300);
        BackOnEscape(BackButton);
        OnClickWhileShowing(BackButton, () => Inventory.GoBack.Execute());
        var right = ScreenKit.Child(Node, "Right", new Vector3(GridX, MapPanes.MiddleY, 0));
        grid = ItemGrid.Create(right, kit, new Vector2(-8, 0), Columns, CellSize, CellGap, MapPanes.Height - 48, depth);
        kit.Frame(right, "Panel", ScreenKit.Navy, grid.Width + 56, MapPanes.Height - 16, depth: 0);
        grid.Clicked = item =>
        {
            // Padding cells hold nameless items, not null, so they pass this test; the
            // controller's ShowItem ignores them.
            if (Screen.IsShowing && item != null)
            {
                Inventory.ShowItem.Execute(item);
            }
        };
        // Sets the panel, hint and Discard button to the current selection, since an earlier call
        // would have returned without widgets.
        SelectedItemChanged(Inventory.SelectedItem);
    }

    private void Refresh()
    {
        if (grid == null)
        {
            return;
        }
        grid.Fill(Inventory.Items);
        // The mark tells what is worn; the panel on the left tells which item was clicked.
        var cells = grid.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].Selected = cells[i].Item is { Equipped: true };
        }
        ShowCount();
    }

    private void ShowCount()
    {
        if (Count == null || Inventory.Player is not { } player)
        {
            return;
        }
        var (count, limit) = (player.Inventory.Count, player.MaxInventory);
        if (count != shownCount || limit != shownLimit)
        {
            (shownCount, shownLimit) = (count, limit);
            Count.Text = "[b]" + count + "/" + limit;
        }
        // Colour is set on every call, outside the text check: with a limit of 50, 51 is red, 50
        // amber and 31 plain ink.
        Count.Color = count > limit ? Over : count == limit ? ScreenKit.Amber : ScreenKit.Ink;
    }

    private void SelectedItemChanged(ItemViewModel? item)
    {
        if (Details == null)
        {
            return;
        }
        // A null item and a nameless one both count as no selection: the hint replaces the panel
        // and Discard is disabled.
        var shown = !string.IsNullOrEmpty(item?.Name);
        Details.Object.SetActive(shown);
        Details.Show(shown ? item : null);
        Hint!.Object.SetActive(!shown);
        DiscardButton!.IsEnabled = shown;
    }
}
