namespace Valdreth.Server.Replication;

/// <summary>
/// The live connections of each player, oldest first. Adding one past the limit hands back the oldest ones to close:
/// each connection may hold a message of up to 16 MB, so the limit bounds what one player makes the server hold.
/// </summary>
internal sealed class LiveConnections(int limit)
{
    private readonly Dictionary<string, List<Action>> byUser = new(StringComparer.Ordinal);

    /// <summary>Adds a connection of <paramref name="user"/>, closed through <paramref name="close"/> when it becomes one too many; dispose to remove it.</summary>
    public IDisposable Add(string user, Action close)
    {
        List<Action> evicted;
        lock (byUser)
        {
            if (!byUser.TryGetValue(user, out var live))
            {
                byUser[user] = live = [];
            }

            live.Add(close);
            evicted = live.Count > limit ? live.GetRange(0, live.Count - limit) : [];
            live.RemoveRange(0, evicted.Count);
        }

        foreach (var oldest in evicted)
        {
            oldest();
        }

        return new Registration(this, user, close);
    }

    /// <summary>The number of live connections of <paramref name="user"/>.</summary>
    public int Count(string user)
    {
        lock (byUser)
        {
            return byUser.TryGetValue(user, out var live) ? live.Count : 0;
        }
    }

    private void Remove(string user, Action close)
    {
        lock (byUser)
        {
            if (byUser.TryGetValue(user, out var live) && live.Remove(close) && live.Count == 0)
            {
                byUser.Remove(user);
            }
        }
    }

    private sealed class Registration(LiveConnections owner, string user, Action close) : IDisposable
    {
        public void Dispose() => owner.Remove(user, close);
    }
}
