using System.Globalization;
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items;

/// <summary>
/// An armour set offered by the item generator: the pieces a template character wears, judged against the player
/// at the time the set is built (ownership, order and completeness do not change afterwards).
/// </summary>
[ViewModel]
[Property<CharacterViewModel>("Template")]
[Property<CharacterViewModel>("Player")]
[Property<bool>("Featured")]
[Property<string>("Name")]
[Property<int>("Cost")]
[Property<bool>("IsComplete")]
[Collection<ItemViewModel>("AvailableItems")]
[Parent<ItemGeneratorScreenViewModel>("ParentItemGeneratorScreen")]
public partial class ArmorSetViewModel
{
    /// <summary>
    /// A set of <paramref name="armorSet"/>'s template for <paramref name="player"/>: the template's pieces outside
    /// the two hands, the missing ones first, each group by name.
    /// </summary>
    public ArmorSetViewModel(ArmorSetController controller, CharacterViewModel? player, ArmorSet armorSet, int basePrice, int salePrice)
        : this(controller, true)
    {
        ArgumentNullException.ThrowIfNull(armorSet);
        var characters = controller.Container?.Resolve<CharacterController>();
        Player = player;
        player?.ParentArmorSet = this;
        if (armorSet.Template is { } template)
        {
            Template = characters is null ? new CharacterViewModel() : new CharacterViewModel(characters, template);
            if (characters is null)
            {
                Template.Load(template, true);
            }
            Template.ParentArmorSet = this;
        }
        var culture = CultureInfo.CurrentCulture.CompareInfo;
        var pieces = (Template?.Inventory ?? [])
            .Where(IsPiece)
            .Select((item, order) => (item, order, owned: player?.HasInventoryItem(item) == true))
            .OrderBy(p => p.owned)
            .ThenBy(p => p.item.Name ?? "", Comparer<string>.Create((a, b) => culture.Compare(a, b, CompareOptions.None)))
            .ThenBy(p => p.order)
            .ToList();
        foreach (var piece in pieces)
        {
            AvailableItems.Add(piece.item);
        }
        Featured = armorSet.Featured;
        IsComplete = pieces.All(p => p.owned);
        Cost = Featured ? salePrice : basePrice;
        Name = AvailableItems.FirstOrDefault()?.Description;
    }

    /// <summary>Whether a template's item belongs to its set: everything but the weapons held in a hand.</summary>
    public static bool IsPiece(ItemViewModel item) => item.Slot is not (InventorySlot.MainHand or InventorySlot.OffHand);

    /// <summary>How many of the set's pieces the player holds now.</summary>
    public int OwnedCount => Player is { } player ? AvailableItems.Count(player.HasInventoryItem) : 0;

    /// <summary>Whether the player can pay for a piece now and still lacks one (ownership as when the set was built).</summary>
    public bool CanGenerate => !IsComplete && Cost > 0 && Player is { } player && player.Credits >= Cost;

    protected override void AvailableItemsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var item in args.NewItems?.OfType<ItemViewModel>() ?? [])
        {
            item.ParentArmorSet = this;
        }
    }
}
