/*
 * Builds the equipment screen's widgets once, when Awake finds a node and no Back button yet.
 * Build places the slot columns through AddCell and the totals through BuildStats, and these fill
 * the cells, damages and stats that the view's change handlers later write to. Cells hang from the
 * screen's node, while the title, totals and buttons hang from a "Stage" child centred on the map
 * pane, so their heights count from its middle.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Screens;

// Where the cells, their names and the stats sit.
public sealed partial class MeEquipScreenView
{
    /// <summary>
    /// Centre of the right column, mirrored for the left: 640 - 28 - 44 = 568, which leaves 28
    /// pixels outside the cell.
    /// </summary>
    private const float ColumnX = 640 - 28 - (CellSize / 2f);
    private const float TopCellY = MapPanes.MiddleY + (MapPanes.Height / 2f) - 8 - (CellSize / 2f);
    /// <summary>
    /// 88 + 8 = 96 from one cell's centre to the next.
    /// </summary>
    private const float Step = CellSize + CellGap;

    /// <summary>
    /// Must keep the order of StatSummary.Names and StatSummary.Of, since one index picks the term,
    /// the name and the value.
    /// </summary>
    private static readonly string[] StatTerms =
        ["label.stats.attack", "label.stats.health", "label.stats.mana", "label.defense", "label.stats.heal", "label.stats.regen"];

    /// <summary>The term naming <paramref name="slot"/> beside its cell.</summary>
    public static string SlotTerm(InventorySlot slot) => slot switch
    {
        InventorySlot.MainHand or InventorySlot.FriendMainHand => "label.slot.main.hand",
        InventorySlot.OffHand or InventorySlot.FriendOffHand => "label.slot.off.hand",
        _ => "label.slot." + slot.ToString().ToLowerInvariant(),
    };

    private void Build(ScreenKit kit)
    {
        var depth = (Node!.GetComponentInParent<Panel>()?.Depth ?? 0) + 1;
        // The stage behind draws the frame and the avatar; this screen lays its title, stats and buttons over it.
        var stage = ScreenKit.Child(Node, "Stage", new Vector3(0, MapPanes.MiddleY, 0));
        kit.Term(stage, "Title", "screen.me.equip", 30, new Vector3(0, (MapPanes.Height / 2f) - 44, 0), Pivot.Center, StageWidth - 40).Color = ScreenKit.Amber;
        for (var i = 0; i < LeftColumn.Length; i++)
        {
            AddCell(kit, LeftColumn[i], -ColumnX, TopCellY - (i * Step), depth, left: true);
        }
        for (var i = 0; i < RightColumn.Length; i++)
        {
            AddCell(kit, RightColumn[i], ColumnX, TopCellY - (i * Step), depth, left: false);
        }
        // Continues below the three right-hand cells: 3 * 96 + 6 = 294 under the top cell's
        // centre, with the first companion cell 60 lower.
        var companionY = TopCellY - (RightColumn.Length * Step) - 6;
        kit.Term(Node, "Companion", "label.companion", 22, new Vector3(ColumnX + (CellSize / 2f), companionY, 0), Pivot.Right, 300).Color = ScreenKit.Amber;
        for (var i = 0; i < CompanionColumn.Length; i++)
        {
            AddCell(kit, CompanionColumn[i], ColumnX, companionY - 60 - (i * Step), depth, left: false);
        }
        BuildStats(kit, stage);
        // In the stage frame's top corner: the columns have no room left at their foot.
        BackButton = kit.TextButton(stage, "Back", "button.back", new Vector3((-StageWidth / 2f) + 90, (MapPanes.Height / 2f) - 44, 0), 140);
        BackOnEscape(BackButton);
        OnClickWhileShowing(BackButton, () => Equipment.GoBack.Execute());
        PortraitButton = kit.TextButton(stage, "Portrait", "screen.me.portrait", new Vector3((StageWidth / 2f) - 90, (MapPanes.Height / 2f) - 44, 0), 140);
        // Needs no showing check here, because ExecuteShowPortrait makes its own before it turns
        // the camera.
        PortraitButton.OnClick += _ => ExecuteShowPortrait();
    }

    private void AddCell(ScreenKit kit, InventorySlot slot, float x, float y, int depth, bool left)
    {
        // The companion's weapon slots borrow the player's sprite names, so FriendMainHand asks
        // for "Slot MainHand".
        var cell = ItemCell.Create(Node!, slot.ToString(), kit.Atlas, kit.Font, x, y, CellSize, depth, "Slot " + (slot is InventorySlot.FriendMainHand ? InventorySlot.MainHand : slot is InventorySlot.FriendOffHand ? InventorySlot.OffHand : slot));
        cell.Clicked = _ => ExecuteEquip(slot);
        // An empty slot must still take clicks, or nothing could be chosen for it.
        cell.ClicksWhenEmpty = true;
        cells[slot] = cell;
        // Names run from the cell toward the stage: on the right they end at 568 - 56 = 512.
        var side = left ? 1 : -1;
        var weapon = slot is InventorySlot.MainHand or InventorySlot.OffHand or InventorySlot.FriendMainHand or InventorySlot.FriendOffHand;
        var at = new Vector3(x + (side * ((CellSize / 2f) + 12)), y + (weapon ? 12 : 0), 0);
        var name = kit.Term(Node!, slot + " Label", SlotTerm(slot), 20, at, left ? Pivot.Left : Pivot.Right, 200);
        name.Color = ScreenKit.Quiet;
        // Only weapon slots get an entry in damages; ShowDamage returns early for the others.
        if (weapon)
        {
            // The weapon's attack under its name, in its crystal's colour.
            damages[slot] = kit.Caption(Node!, slot + " Damage", "", 22, at with { Y = y - 14 }, left ? Pivot.Left : Pivot.Right, 200);
        }
    }

    private void BuildStats(ScreenKit kit, SceneObject stage)
    {
        // Integer division: 520 / 6 gives 86, so the centres run from -217 to 213.
        var width = (StageWidth - 40) / stats.Length;
        var y = (-MapPanes.Height / 2f) + 56;
        for (var i = 0; i < stats.Length; i++)
        {
            var x = (-(StageWidth - 40) / 2f) + (width / 2f) + (i * width);
            kit.Term(stage, StatSummary.Names[i] + " Name", StatTerms[i], 16, new Vector3(x, y + 20, 0), Pivot.Center, width - 4).Color = ScreenKit.Quiet;
            stats[i] = kit.Caption(stage, StatSummary.Names[i], "", 24, new Vector3(x, y - 8, 0), Pivot.Center, width - 4);
        }
    }
}
