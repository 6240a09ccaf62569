using Valdreth.Documents;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Server.Replication;

/// <summary>The server's copies of one client database's checkpoints: push per client, pull per client and channel set.</summary>
public sealed class ServerCheckpoints(Database database, string clientDatabaseId, IReadOnlyList<string> channels)
{
    private readonly string pushId = $"checkpoint-push-{clientDatabaseId}";
    private readonly string pullId = $"checkpoint-pull-{clientDatabaseId}-{ReplicationProtocol.ChannelsKey(channels)}";

    /// <summary>The client's push checkpoint (a client sequence), or null.</summary>
    public long? Push => Load(pushId);

    /// <summary>The client's pull checkpoint (a server sequence), or null.</summary>
    public long? Pull => Load(pullId);

    /// <summary>Stores the push checkpoint.</summary>
    public void SavePush(long sequence) => Save(pushId, sequence);

    /// <summary>Stores the pull checkpoint.</summary>
    public void SavePull(long sequence) => Save(pullId, sequence);

    private long? Load(string id) => database.GetLocal(id)?.Property("Sequence") as long?;

    private void Save(string id, long sequence) => database.PutLocal(id, new Dictionary<string, object?> { ["Sequence"] = sequence });
}
