namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>An item attached to a piece of mail.</summary>
[Inline]
public class MessageAttachment : DataModel
{
    public Item? Item;
    public bool Sold;
}
