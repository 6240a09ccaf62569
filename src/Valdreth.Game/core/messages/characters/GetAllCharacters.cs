namespace Kestrune.Messaging;

/// <summary>Asks for the signed-in account's characters.</summary>
public class GetAllCharacters : INetworkMessage;
