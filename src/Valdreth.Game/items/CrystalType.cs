namespace Valdreth.Game.Items;

/// <summary>A crystal colour, stored by name in the <c>Crystal</c> fields of characters and items.</summary>
public enum CrystalType
{
    Red,
    Green,
    Blue,
    Purple,
    Dark,
    Light,
    None,
}
