using Valdreth.Documents;
using Valdreth.Documents.Replication;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Replication;

/// <summary>What every replication session shares: the server database, its routes and rules, and the signal of its changes.</summary>
public sealed class ReplicationHub : IDisposable
{
    private readonly IDisposable listener;

    public ReplicationHub(ServerStore store, DocumentRoutes routes, AccessRules rules)
    {
        Store = store;
        Routes = routes;
        Rules = rules;
        listener = store.Database.AddChangeListener(_ => Signal.Notify());
    }

    public ServerStore Store { get; }

    public Database Database => Store.Database;

    public DocumentRoutes Routes { get; }

    public AccessRules Rules { get; }

    /// <summary>Notified after every commit of the server database.</summary>
    public ChangeSignal Signal { get; } = new();

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The live replication connections of each player, the oldest first; see <see cref="MaxConnectionsPerPlayer"/>.</summary>
    internal LiveConnections Connections { get; } = new(MaxConnectionsPerPlayer);

    /// <summary>Most live connections of one player; a newer one closes the oldest, so one player cannot hold the server's memory.</summary>
    public const int MaxConnectionsPerPlayer = 4;

    public void Dispose() => listener.Dispose();
}
