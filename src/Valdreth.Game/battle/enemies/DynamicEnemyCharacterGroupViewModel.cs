using Kestrune.DataModel;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>One alternative list of waves of a generated location.</summary>
[ViewModel]
[Collection<EnemyCharacterGroupViewModel>("EnemyGroups")]
[Parent<DynamicLocationViewModel>("ParentDynamicLocation")]
public partial class DynamicEnemyCharacterGroupViewModel
{
    /// <summary>The wave list of <paramref name="group"/>; every group is made anew (and registered under its id).</summary>
    public DynamicEnemyCharacterGroupViewModel(DynamicEnemyCharacterGroupController controller, DynamicEnemyGroup group)
        : this(controller, true)
    {
        Load(group);
    }

    public void Load(DynamicEnemyGroup group)
    {
        EnemyGroups.Clear();
        foreach (var wave in group.EnemyGroups)
        {
            EnemyGroups.Add(EnemyCharacterGroupViewModel.Make(Controller?.Container, wave));
        }
    }

    protected override void EnemyGroupsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var added in args.NewItems?.OfType<EnemyCharacterGroupViewModel>() ?? [])
        {
            added.ParentDynamicEnemyCharacterGroup = this;
        }
    }
}
