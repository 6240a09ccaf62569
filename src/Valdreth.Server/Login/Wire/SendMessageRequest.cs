namespace Valdreth.Server.Login.Wire;

/// <summary>A piece of mail an administrator sends to a character (<c>To</c>, a character id).</summary>
public sealed class SendMessageRequest
{
    public DateTime Date { get; init; }

    public string? To { get; init; }

    /// <summary>A character of the administrator's own account, or none.</summary>
    public string? From { get; init; }

    public string? Subject { get; init; }

    public string? Body { get; init; }

    public int Credits { get; init; }

    public int Crystals { get; init; }

    public IReadOnlyList<MessageAttachment>? Attachments { get; init; }
}
