using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>
/// The client's checkpoints with one server, kept as local documents: the pull checkpoint per server and channel set,
/// the push checkpoint per server. A checkpoint counts only where the server's copy agrees; otherwise the lower
/// of the two is used, and none at all when either side has none (the revision diff keeps a restart cheap).
/// </summary>
internal sealed class ClientCheckpoints
{
    private readonly Database database;
    private readonly string pullId;
    private readonly string pushId;

    public ClientCheckpoints(Database database, WelcomeMessage welcome)
    {
        this.database = database;
        pullId = $"replication-pull-{welcome.Server}-{ReplicationProtocol.ChannelsKey(welcome.Channels)}";
        pushId = $"replication-push-{welcome.Server}";
        PullSince = Agree(Load(pullId), welcome.PullCheckpoint);
        PushSince = Agree(Load(pushId), welcome.PushCheckpoint);
    }

    public long PullSince { get; }

    public long PushSince { get; }

    public void SavePull(long sequence) => Save(pullId, sequence);

    public void SavePush(long sequence) => Save(pushId, sequence);

    private static long Agree(long? local, long? remote) => local == remote ? local ?? 0 : Math.Min(local ?? 0, remote ?? 0);

    private long? Load(string id) => database.GetLocal(id)?.TryGetValue("Sequence", out var value) == true && value is long sequence ? sequence : null;

    private void Save(string id, long sequence) => database.PutLocal(id, new Dictionary<string, object?> { ["Sequence"] = sequence });
}
