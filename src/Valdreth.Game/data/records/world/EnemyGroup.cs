namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A group of enemies fought at a location.</summary>
public class EnemyGroup : DataModel
{
    public int Boost;
    public List<EnemySubGroup> SubGroups = [];
}
