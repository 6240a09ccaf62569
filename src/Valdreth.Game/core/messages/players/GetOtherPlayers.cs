namespace Kestrune.Messaging;

/// <summary>Asks for companion candidates in a level range; Offline asks for the local cache only.</summary>
public class GetOtherPlayers : INetworkMessage
{
    public int MinLevel;
    public int MaxLevel;
    public int Count;
    public string? Language;
    public string? MaxIdle;
    public bool Offline;
}
