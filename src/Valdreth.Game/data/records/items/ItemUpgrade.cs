namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>How an item is upgraded from materials; its id is derived from the item's id.</summary>
public class ItemUpgrade : DataModel
{
    public Item? FinalProduct;
    public int Cost;
    public List<Item> Materials = [];
}
