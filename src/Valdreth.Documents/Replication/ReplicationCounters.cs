namespace Valdreth.Documents.Replication;

/// <summary>Thread-safe counts of changes seen and done, read as <see cref="ReplicationProgress"/>.</summary>
public sealed class ReplicationCounters
{
    private long completed;
    private long total;

    /// <summary>The counts now.</summary>
    public ReplicationProgress Progress => new((ulong)Interlocked.Read(ref completed), (ulong)Interlocked.Read(ref total));

    /// <summary>Changes newly seen.</summary>
    public void AddTotal(int count) => Interlocked.Add(ref total, count);

    /// <summary>Changes newly done.</summary>
    public void AddCompleted(int count) => Interlocked.Add(ref completed, count);
}
