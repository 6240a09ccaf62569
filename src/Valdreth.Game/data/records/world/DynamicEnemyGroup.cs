namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>The enemy groups one wave of a dynamic location chooses from.</summary>
[Inline]
public class DynamicEnemyGroup : DataModel
{
    public List<EnemyGroup> EnemyGroups = [];
}
