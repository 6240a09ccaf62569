using Kestrune.DataModel;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Battle;

/// <summary>One wave of a location: its level boost and the alternative line-ups, one of which each battle draws.</summary>
[ViewModel]
[Property<int>("Boost")]
[Collection<EnemyCharacterSubGroup>("SubGroup")]
[Parent<LocationViewModel>("ParentLocation")]
[Parent<DynamicEnemyCharacterGroupViewModel>("ParentDynamicEnemyCharacterGroup")]
public partial class EnemyCharacterGroupViewModel
{
    /// <summary>Most enemies a line-up may hold: the battle has three spawn points for them.</summary>
    public const int MaxLineUp = 3;

    /// <summary>
    /// The group of <paramref name="group"/>, registered in the container under its id, so locations that name the same
    /// group share this record and its enemies.
    /// </summary>
    public EnemyCharacterGroupViewModel(EnemyCharacterGroupController controller, EnemyGroup group)
        : this(controller, true)
    {
        Load(group);
        if (group.Id != null)
        {
            Identifier = group.Id;
            controller.Container?.Register(this, group.Id);
        }
    }

    /// <summary>
    /// The boost and the line-ups. A line-up of no enemy (no target) or of more than three (no spawn point) is refused
    /// and logged with the group's id and its position.
    /// </summary>
    public void Load(EnemyGroup group)
    {
        var container = Controller?.Container;
        Boost = group.Boost;
        SubGroup.Clear();
        for (var position = 0; position < group.SubGroups.Count; position++)
        {
            var enemies = group.SubGroups[position].Enemies.Count;
            if (enemies is < 1 or > MaxLineUp)
            {
                container?.Resolve<ILog>()?.Write(LogLevel.Warning,
                    $"enemy group {group.Id}: line-up {position} of {enemies} enemies left out (1 to {MaxLineUp} fight)");
                continue;
            }
            SubGroup.Add(new EnemyCharacterSubGroup(container, group.SubGroups[position]));
        }
    }

    /// <summary>The record registered under <paramref name="group"/>'s id, or a new one made from it (which registers itself).</summary>
    public static EnemyCharacterGroupViewModel Shared(GameContainer? container, EnemyGroup group)
    {
        return group.Id != null && container?.Resolve<EnemyCharacterGroupViewModel>(group.Id) is { } known ? known : Make(container, group);
    }

    /// <summary>A new record made from <paramref name="group"/>, registered under its id when the container has the group controller.</summary>
    public static EnemyCharacterGroupViewModel Make(GameContainer? container, EnemyGroup group)
    {
        if (container?.Resolve<EnemyCharacterGroupController>() is { } controller)
        {
            return new EnemyCharacterGroupViewModel(controller, group);
        }
        var made = new EnemyCharacterGroupViewModel();
        made.Load(group);
        return made;
    }
}
