namespace Kestrune.Messaging;

/// <summary>
/// Signs the account out of this device: the data service ends its session and replication, forgets the account's
/// credentials, and the next sync plays as a new device account. A device account with no credential is kept.
/// </summary>
public class Signout : INetworkMessage
{
}
