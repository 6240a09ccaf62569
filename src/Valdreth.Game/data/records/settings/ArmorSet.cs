namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>One armour set that the item generator offers.</summary>
[Inline]
public class ArmorSet : DataModel
{
    public bool Featured;
    public CharacterTemplate? Template;
}
