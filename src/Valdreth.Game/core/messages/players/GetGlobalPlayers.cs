namespace Kestrune.Messaging;

/// <summary>Asks for the characters of the global account.</summary>
public class GetGlobalPlayers : INetworkMessage;
