namespace Valdreth.Game.Items;

/// <summary>An item's grade, stored by name in <c>Item.Quality</c>; lists sort by the numeric order.</summary>
public enum Quality
{
    None,
    Junk,
    Common,
    Rare,
    Epic,
    Legendary,
}
