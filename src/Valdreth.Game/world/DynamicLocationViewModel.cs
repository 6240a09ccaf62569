using Kestrune.DataModel;
using Utilities;
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>
/// A generated location that grows with each clear: its stamina cost, credits and crystals rise by their rates per
/// level, its drop chances by its drops rate, and each battle draws one of its wave lists.
/// </summary>
[ViewModel(typeof(LocationViewModel))]
[Property<float>("StaminaRate")]
[Property<float>("XPRate")]
[Property<float>("CreditsRate")]
[Property<float>("CrystalsRate")]
[Property<float>("DropsRate")]
[Collection<DynamicEnemyCharacterGroupViewModel>("DynamicEnemyGroups")]
public partial class DynamicLocationViewModel
{
    /// <summary>The template of <paramref name="location"/>, registered as a location under its id.</summary>
    public DynamicLocationViewModel(DynamicLocationController controller, DynamicLocation location)
        : this(controller, true)
    {
        Load(location);
        Register(controller);
    }

    /// <summary>A dynamic location loaded from its document without a controller (tools and tests).</summary>
    public static DynamicLocationViewModel Loaded(DynamicLocation location)
    {
        var made = new DynamicLocationViewModel();
        made.Load(location);
        return made;
    }

    /// <summary>The stamina cost: the stored cost plus the whole part of the rate times the level.</summary>
    public override int Stamina
    {
        get => base.Stamina + Scaled(StaminaRate);
        set => base.Stamina = value;
    }

    /// <summary>The credits of a clear, scaled as the stamina cost.</summary>
    public override int Credits
    {
        get => base.Credits + Scaled(CreditsRate);
        set => base.Credits = value;
    }

    /// <summary>The crystals of a clear, scaled as the stamina cost.</summary>
    public override int Crystals
    {
        get => base.Crystals + Scaled(CrystalsRate);
        set => base.Crystals = value;
    }

    /// <summary>A group's chance at the current level: its chance × (drops rate × level + 1), in single precision.</summary>
    public float EffectiveChance(ItemGroupViewModel group) => group.Chance * (DropsRate * Level + 1f);

    /// <summary>Fills the location, its rates and its alternative wave lists from its document.</summary>
    public void Load(DynamicLocation location)
    {
        base.Load(location);
        XPRate = location.XPRate;
        CreditsRate = location.CreditsRate;
        CrystalsRate = location.CrystalsRate;
        StaminaRate = location.StaminaRate;
        DropsRate = location.DropsRate;
        var controller = Controller?.Container?.Resolve<DynamicEnemyCharacterGroupController>();
        DynamicEnemyGroups.Clear();
        foreach (var entry in location.DynamicEnemyGroups)
        {
            DynamicEnemyCharacterGroupViewModel made;
            if (controller is null)
            {
                made = new DynamicEnemyCharacterGroupViewModel();
                made.Load(entry);
            }
            else
            {
                made = new DynamicEnemyCharacterGroupViewModel(controller, entry);
            }
            DynamicEnemyGroups.Add(made);
        }
    }

    /// <summary>
    /// The drops of a victory from the location's own groups alone, each at its chance grown with the level; the
    /// world's minerals take no part. Without drop groups nothing drops and no world is read.
    /// </summary>
    public override void ShowMissionDrops(IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        ShowFeatured = false;
        ShowRolled(Roll([.. DropGroups], random, EffectiveChance));
    }

    /// <summary>The waves become those of one wave list drawn from <paramref name="random"/>; without wave lists they stay.</summary>
    public override void RandomizeEnemies(IRandomSource random)
    {
        if (DynamicEnemyGroups.Count == 0)
        {
            return;
        }
        var drawn = DynamicEnemyGroups.RandomElement(random);
        EnemyGroups.Clear();
        foreach (var group in drawn.EnemyGroups)
        {
            if (group.SubGroup.Count > 0)
            {
                EnemyGroups.Add(group);
            }
        }
    }

    protected override void DynamicEnemyGroupsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var added in args.NewItems?.OfType<DynamicEnemyCharacterGroupViewModel>() ?? [])
        {
            added.ParentDynamicLocation = this;
        }
    }

    // The product in single precision, cut toward zero.
    private int Scaled(float rate) => (int)(float)(rate * Level);
}
