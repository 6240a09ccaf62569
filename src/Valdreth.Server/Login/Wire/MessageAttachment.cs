namespace Valdreth.Server.Login.Wire;

/// <summary>An item attached to an administrator's mail: <c>Item</c> is the id of an item document.</summary>
public sealed class MessageAttachment
{
    public string? Id { get; init; }

    public string? Item { get; init; }
}
