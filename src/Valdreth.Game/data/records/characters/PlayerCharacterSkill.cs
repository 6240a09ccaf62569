namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A skill a character has learned.</summary>
[Inline]
public class PlayerCharacterSkill : DataModel
{
    public Skill? Skill;
}
