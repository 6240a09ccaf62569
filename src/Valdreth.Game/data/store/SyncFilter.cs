namespace Utilities.Database;

/// <summary>The channels a replication is limited to: the signed-in user's and "public".</summary>
public sealed class SyncFilter
{
    public List<string> Channels = [];
}
