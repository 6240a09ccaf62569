namespace Valdreth.Game.Data.Login;

/// <summary>An item attached to an administrator's mail: <c>Item</c> names the item document.</summary>
public sealed class MessageAttachment
{
    public string? Id;
    public string? Item;
}
