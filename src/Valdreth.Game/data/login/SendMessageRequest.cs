namespace Valdreth.Game.Data.Login;

/// <summary>Mail an administrator sends: <c>To</c> a character id, <c>From</c> one of the administrator's characters or none.</summary>
public sealed class SendMessageRequest
{
    public DateTime Date;
    public string? To;
    public string? From;
    public string? Subject;
    public string? Body;
    public int Credits;
    public int Crystals;
    public List<MessageAttachment> Attachments = [];
}
