namespace Kestrune.Messaging;

/// <summary>Asks for a sync: sign-in with the stored credentials, then replication.</summary>
public class Sync : INetworkMessage;
