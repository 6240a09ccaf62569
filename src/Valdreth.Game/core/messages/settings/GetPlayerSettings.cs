namespace Kestrune.Messaging;

/// <summary>Asks for the player settings.</summary>
public class GetPlayerSettings : INetworkMessage;
