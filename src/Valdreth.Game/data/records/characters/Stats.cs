namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>Combat values of a character, an item or a skill.</summary>
[Inline]
public class Stats : DataModel
{
    public float Attack;
    public float Defense;
    public float Health;
    public float Heal;
    public float Mana;
    public float Regen;
}
