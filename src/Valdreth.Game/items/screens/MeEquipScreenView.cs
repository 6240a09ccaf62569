using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The equipment screen in the 1280 x 576 between the header and the toolbar: the stage in the middle 560 pixels,
/// the six body slots in a column on the left (Head to Feet), Back, the two hands and the companion's two weapons on
/// the right, each cell with its slot's name beside it; a click on a cell opens the choice for that slot. The six stat
/// totals sit in a row under the stage; Back (also Escape) returns to the player menu.
/// </summary>
public sealed partial class MeEquipScreenView : MeEquipSubScreenView
{
    public const int StageWidth = 560;
    public const int CellSize = 88;
    public const int CellGap = 8;

    private static readonly InventorySlot[] LeftColumn =
        [InventorySlot.Head, InventorySlot.Chest, InventorySlot.Belt, InventorySlot.Hands, InventorySlot.Legs, InventorySlot.Feet];

    private static readonly InventorySlot[] RightColumn = [InventorySlot.Back, InventorySlot.MainHand, InventorySlot.OffHand];

    private static readonly InventorySlot[] CompanionColumn = [InventorySlot.FriendMainHand, InventorySlot.FriendOffHand];

    private readonly Dictionary<InventorySlot, ItemCell> cells = [];
    private readonly Dictionary<InventorySlot, Label> damages = [];
    private readonly Dictionary<InventorySlot, int> shownDamages = [];
    private readonly Label[] stats = new Label[6];
    private readonly int[] shownStats = [int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue];
    private IDisposable? activity;

    public override bool DrawsOwnContent => true;

    public MeEquipScreenViewModel Equipment => (MeEquipScreenViewModel)Screen;

    /// <summary>The cell of each slot the screen shows.</summary>
    public IReadOnlyDictionary<InventorySlot, ItemCell> Cells => cells;

    /// <summary>The six totals, in the order Attack, Health, Mana, Defense, Heal, Regen.</summary>
    public IReadOnlyList<Label> Stats => stats;

    /// <summary>The attack under each weapon cell's name.</summary>
    public IReadOnlyDictionary<InventorySlot, Label> Damages => damages;

    public Button? BackButton { get; private set; }

    /// <summary>Turns the stage to the face and opens the portrait screen.</summary>
    public Button? PortraitButton { get; private set; }

    /// <summary>The stage behind this screen.</summary>
    public MeEquipMainScreenView? EquipMainScreen => Object.Parent?.GetComponent<MeEquipMainScreenView>();

    public override void Bind()
    {
        base.Bind();
        foreach (var slot in MeEquipScreenViewModel.ShownSlots)
        {
            BindProperty(Equipment.SlotProperty(slot), item => SlotChanged(slot, item));
        }
        BindProperty(Equipment.PlayerProperty, PlayerChanged);
    }

    public override void OnFADINGIN()
    {
        base.OnFADINGIN();
        UpdateStats();
    }

    /// <summary>Opens the choice of items for <paramref name="slot"/>, only while the screen shows.</summary>
    public void ExecuteEquip(InventorySlot slot)
    {
        if (Screen.IsShowing)
        {
            Equipment.Equip.Execute(slot);
        }
    }

    /// <summary>Only while the screen shows: the stage turns to its near view, then the portrait screen opens.</summary>
    public void ExecuteShowPortrait()
    {
        if (!Screen.IsShowing)
        {
            return;
        }
        EquipMainScreen?.SwitchToNearCamera();
        Equipment.ShowPortrait.Execute();
    }

    /// <summary>Writes the six totals against the level's base; a total that did not change keeps its text.</summary>
    public void UpdateStats()
    {
        if (Equipment.Player is not { } player || stats[0] == null)
        {
            return;
        }
        var total = player.Stats ?? new Characters.Stats();
        var levelBase = player.GetBaseStats();
        for (var i = 0; i < stats.Length; i++)
        {
            var (value, color) = StatSummary.Of(total, levelBase, i);
            if (value != shownStats[i])
            {
                shownStats[i] = value;
                stats[i].Text = "[b]" + value.ToString("N0", Localization?.NumberCulture() ?? System.Globalization.CultureInfo.InvariantCulture);
            }
            stats[i].Color = color;
        }
    }

    protected override void Awake()
    {
        if (Node != null && BackButton == null)
        {
            Build(ScreenKit.For(this));
        }
        base.Awake();
    }

    protected override void OnDestroy()
    {
        activity?.Dispose();
        base.OnDestroy();
    }

    private void SlotChanged(InventorySlot slot, ItemViewModel? item)
    {
        if (cells.TryGetValue(slot, out var cell))
        {
            // An empty slot's item has no name: the cell shows the slot's silhouette.
            cell.Show(string.IsNullOrEmpty(item?.Name) || item!.Name == "Empty" ? null : item);
        }
        ShowDamage(slot, item);
    }

    // "[b]" and the attack with group separators, none without one; the text is only made when the figure changes.
    private void ShowDamage(InventorySlot slot, ItemViewModel? item)
    {
        if (!damages.TryGetValue(slot, out var label))
        {
            return;
        }
        var attack = item?.Stats is { Attack: > 0 } stats ? (int)Math.Round(stats.Attack, MidpointRounding.ToEven) : 0;
        if (!shownDamages.TryGetValue(slot, out var shown) || shown != attack)
        {
            shownDamages[slot] = attack;
            label.Text = attack > 0 ? "[b]" + attack.ToString("N0", Localization?.NumberCulture() ?? System.Globalization.CultureInfo.InvariantCulture) : "";
        }
        label.Color = item?.Crystal is { } crystal ? crystal.TextColor : ScreenKit.Ink;
    }

    private void PlayerChanged(Characters.CharacterViewModel? player)
    {
        activity?.Dispose();
        activity = player?.DateLastActiveProperty.Subscribe(_ => UpdateStats());
        UpdateStats();
    }
}
