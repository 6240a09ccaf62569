using Valdreth.Documents;
using Valdreth.Documents.Logging;

namespace Valdreth.Server.Storage;

/// <summary>
/// The server's document database "valdreth": the public content and every player's documents, as the clients
/// replicate them. Kept in the "databases" folder of the server's data folder.
/// </summary>
public sealed class ServerStore : IDisposable
{
    public const string DatabaseName = "valdreth";

    public ServerStore(string dataFolder, IDocumentLogSink? log = null)
    {
        Folder = new DatabaseFolder(Path.Combine(dataFolder, "databases"), new DatabaseOptions { LogSink = log });
        Database = Folder.Open(DatabaseName);
    }

    public DatabaseFolder Folder { get; }

    public Database Database { get; }

    public void Dispose() => Folder.Dispose();
}
