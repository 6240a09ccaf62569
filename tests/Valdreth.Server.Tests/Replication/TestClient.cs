/*
 * Gives a test one client: a database in its own temp folder and at most one current replicator.
 * Start replaces the replicator and collects its document errors, Save edits documents locally,
 * and IdleAsync waits for replication to settle. The error list is shared with the replicator's
 * callback, so access to it goes through a lock.
 */
using Valdreth.Documents;
using Valdreth.Documents.Replication;

namespace Valdreth.Server.Tests.Replication;

/// <summary>A game client's main database in a temp folder, with the replicator it runs.</summary>
internal sealed class TestClient : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "valdreth-client-" + Guid.NewGuid().ToString("N"));
    private readonly List<DocumentReplicationError> errors = [];

    public TestClient(string userId)
    {
        UserId = userId;
        Folder = new DatabaseFolder(root);
        Database = Folder.Open("valdreth");
    }

    public string UserId { get; }

    public DatabaseFolder Folder { get; }

    public Database Database { get; }

    public Replicator? Replicator { get; private set; }

    public IReadOnlyList<DocumentReplicationError> Errors
    {
        // Returns a copy, so a test can enumerate it while the replicator goes on adding errors.
        get
        {
            lock (errors)
            {
                return errors.ToList();
            }
        }
    }

    public Replicator Start(ReplicatorConfiguration configuration)
    {
        // The earlier replicator is disposed before a new one opens on the same database. Errors
        // it reported stay in the list.
        Replicator?.Dispose();
        Replicator = new Replicator(configuration);
        // Subscribed before Start, so an error from the first exchange is not missed.
        Replicator.DocumentError += error =>
        {
            lock (errors)
            {
                errors.Add(error);
            }
        };
        Replicator.Start();
        return Replicator;
    }

    /// <summary>Where this client's replication stands, for the message of a wait that ran out.</summary>
    public string State => $"{UserId}: {Replicator?.Status}, errors [{string.Join(", ", Errors.Select(e => $"{e.DocumentId} {e.Code}"))}]";

    /// <summary>
    /// Needs an earlier Start. The message is a delegate, so it can show the status at the time it
    /// is built and not the one at the call.
    /// </summary>
    public Task IdleAsync(string what) => Eventually.True(
        () => Replicator!.Status is { Activity: ReplicatorActivityLevel.Idle, Error: null }, () => $"{UserId} is idle ({what}); last status {Replicator!.Status}");

    public Document Save(string id, params (string Key, object? Value)[] properties)
    {
        // Edits the existing document if there is one, so properties not named in the call keep
        // their values.
        var document = Database.Get(id) ?? new Document(id);
        foreach (var (key, value) in properties)
        {
            document[key] = value;
        }

        Database.Save(document);
        return document;
    }

    public void Dispose()
    {
        // Replicator, then database, then files: each step releases what the next one closes or
        // deletes.
        Replicator?.Dispose();
        Folder.Dispose();
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
