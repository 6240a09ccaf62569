using Kestrune.DataModel;
using Utilities;
using Valdreth.Game.Battle;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>A generated location, whose rewards and stamina cost scale with its level and whose waves are drawn anew.</summary>
[ViewModel(typeof(LocationViewModel))]
[Collection<DynamicEnemyCharacterGroupViewModel>("DynamicEnemyGroups")]
public partial class DynamicLocationViewModel
{
    /// <summary>Fills the location and its alternative wave lists from its document.</summary>
    public void Load(DynamicLocation location)
    {
        base.Load(location);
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
}
