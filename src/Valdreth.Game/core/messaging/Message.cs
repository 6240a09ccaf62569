namespace Utilities.Messaging;

/// <summary>The envelope of the bus's global stream: a record and the contract name it was sent under.</summary>
public sealed class Message
{
    public string? Name { get; set; }

    public object? Payload { get; set; }
}
