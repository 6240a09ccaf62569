namespace Valdreth.Documents.Replication.Protocol;

/// <summary>A request from the receiving side for attachment bytes it lacks, by digest; answered with <see cref="AttachmentsMessage"/>.</summary>
public sealed record GetAttachmentsMessage : ProtocolMessage
{
    /// <summary>The digests wanted; only digests of revisions just offered are served.</summary>
    public IReadOnlyList<string> Digests { get; init; } = [];
}
