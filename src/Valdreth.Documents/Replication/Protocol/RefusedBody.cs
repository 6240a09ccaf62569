namespace Valdreth.Documents.Replication.Protocol;

/// <summary>The empty stand-in for a received body past the document limits; its revision is refused as "bad-revision".</summary>
public sealed class RefusedBody(string reason) : Dictionary<string, object?>
{
    /// <summary>Why the body was refused.</summary>
    public string Reason { get; } = reason;
}
