namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>The enemies of one part of an enemy group.</summary>
[Inline]
public class EnemySubGroup : DataModel
{
    public List<NonPlayerCharacter> Enemies = [];
}
