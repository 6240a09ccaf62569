namespace Kestrune.Messaging;

/// <summary>Asks for the world catalogue.</summary>
public class GetWorldDetails : INetworkMessage;
