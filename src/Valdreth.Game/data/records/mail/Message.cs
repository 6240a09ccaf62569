namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A piece of in-game mail, stored with the recipient's owner as owner and only channel.</summary>
public class Message : DataModel
{
    public DateTime Date;
    public PlayerCharacter? To;
    public PlayerCharacter? From;
    public string? Subject;
    public string? Body;
    public int Credits;
    public int Crystals;
    public bool Read;
    public List<MessageAttachment> Attachments = [];
}
