namespace Kestrune.Messaging;

/// <summary>Asks for the server's global settings.</summary>
public class GetGlobalSettings : INetworkMessage;
