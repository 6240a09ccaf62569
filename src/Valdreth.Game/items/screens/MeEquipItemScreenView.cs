using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The choice of an item for one slot: on the left the selected item told in full (or "Slot empty"), Unequip
/// (enabled while an item is selected) and Back (also Escape); on the right the candidates in a scrolling grid of
/// seven columns of 80-pixel cells, padded with empty cells, the worn one marked. A click selects an item and puts
/// on an unworn useable one. The cells are kept between visits and only shown again.
/// </summary>
public sealed class MeEquipItemScreenView : ScreenView
{
    public const int Columns = 7;
    public const int CellSize = 80;
    public const int CellGap = 8;
    private const int GridWidth = (Columns * CellSize) + ((Columns - 1) * CellGap);
    private const int LeftX = -640 + 24 + (ItemDetailPanel.Width / 2);
    private const int GridX = 640 - 40 - (GridWidth / 2);

    private ScreenKit kit = null!;
    private ItemGrid? grid;
    private int depth;

    public override bool DrawsOwnContent => true;

    public MeEquipItemScreenViewModel Choice => (MeEquipItemScreenViewModel)Screen;

    /// <summary>The cells shown, one per entry of the list in its order.</summary>
    public IReadOnlyList<ItemCell> Cells => grid?.Cells ?? [];

    public ItemDetailPanel? EquippedItem { get; private set; }

    public Label? SlotEmpty { get; private set; }

    public Button? UnEquipButton { get; private set; }

    public Button? BackButton { get; private set; }

    public ScrollList? List => grid?.List;

    public override void Bind()
    {
        base.Bind();
        BindProperty(Choice.SelectedItemProperty, SelectedItemChanged);
    }

    public override void OnFADINGIN()
    {
        Fill();
        base.OnFADINGIN();
    }

    /// <summary>A click on a cell: the screen's choice, then the marks follow what is worn now.</summary>
    public void Choose(ItemViewModel? item)
    {
        if (Screen.IsShowing)
        {
            Choice.Choose(item);
            RefreshMarks();
        }
    }

    public void ExecuteUnEquip()
    {
        Choice.UnEquip.Execute();
        RefreshMarks();
    }

    protected override void Awake()
    {
        if (Node != null && grid == null)
        {
            kit = ScreenKit.For(this);
            Build();
        }
        base.Awake();
    }

    private void Build()
    {
        depth = (Node!.GetComponentInParent<Panel>()?.Depth ?? 0) + 1;
        var left = ScreenKit.Child(Node, "Left", new Vector3(LeftX, MapPanes.MiddleY, 0));
        kit.Frame(left, "Panel", ScreenKit.Navy, ItemDetailPanel.Width + 24, MapPanes.Height - 16, depth: 0);
        kit.Term(left, "Title", "screen.me.equip.item", 30, new Vector3(0, (MapPanes.Height / 2f) - 44, 0), Pivot.Center, ItemDetailPanel.Width).Color = ScreenKit.Amber;
        EquippedItem = ItemDetailPanel.Create(left, "EquippedItem", kit, 0, 60, depth);
        SlotEmpty = kit.Term(left, "SlotEmpty", "label.slot.empty", 24, new Vector3(0, 60, 0), Pivot.Center, ItemDetailPanel.Width);
        SlotEmpty.Color = ScreenKit.Quiet;
        UnEquipButton = kit.TextButton(left, "UnEquip", "button.unequip", new Vector3(0, MapPanes.FootY + 64, 0), 300, accent: true);
        OnClickWhileShowing(UnEquipButton, ExecuteUnEquip);
        BackButton = kit.TextButton(left, "Back", "button.back", new Vector3(0, MapPanes.FootY, 0), 300);
        BackOnEscape(BackButton);
        OnClickWhileShowing(BackButton, () => Choice.GoBack.Execute());
        var right = ScreenKit.Child(Node, "Right", new Vector3(GridX, MapPanes.MiddleY, 0));
        kit.Frame(right, "Panel", ScreenKit.Navy, GridWidth + 56, MapPanes.Height - 16, depth: 0);
        grid = ItemGrid.Create(right, kit, new Vector2(-8, 0), Columns, CellSize, CellGap, MapPanes.Height - 48, depth);
        grid.Clicked = Choose;
        SelectedItemChanged(Choice.SelectedItem);
    }

    private void Fill()
    {
        if (grid == null)
        {
            return;
        }
        grid.Fill(Choice.FilteredItems);
        RefreshMarks();
    }

    private void RefreshMarks()
    {
        var items = Choice.FilteredItems;
        var cells = Cells;
        for (var i = 0; i < items.Count && i < cells.Count; i++)
        {
            cells[i].Selected = Choice.ShowsEquipped(items[i]);
        }
    }

    private void SelectedItemChanged(ItemViewModel? item)
    {
        if (EquippedItem == null)
        {
            return;
        }
        var shown = !string.IsNullOrEmpty(item?.Name);
        EquippedItem.Object.SetActive(shown);
        EquippedItem.Show(shown ? item : null);
        SlotEmpty!.Object.SetActive(!shown);
        UnEquipButton!.IsEnabled = item != null && shown;
    }
}
