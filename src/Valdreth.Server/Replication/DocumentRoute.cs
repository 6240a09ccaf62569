namespace Valdreth.Server.Replication;

/// <summary>Where the server sends a document and who may write it: its owner, its channels, and whether it is read-only content.</summary>
/// <param name="Owner">The user who owns it; null for content.</param>
/// <param name="Channels">The channels whose sessions receive it.</param>
/// <param name="Content">True for the server's own documents, which no session may write.</param>
public sealed record DocumentRoute(string? Owner, IReadOnlyList<string> Channels, bool Content)
{
    /// <summary>True when a session reading <paramref name="channels"/> receives the document.</summary>
    public bool ReachesAny(IReadOnlyCollection<string> channels) => Channels.Any(channels.Contains);

    /// <summary>Equal owner, content flag and channels (in order).</summary>
    public bool SameAs(DocumentRoute? other) =>
        other is not null && other.Owner == Owner && other.Content == Content && other.Channels.SequenceEqual(Channels, StringComparer.Ordinal);
}
