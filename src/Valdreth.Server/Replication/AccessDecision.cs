namespace Valdreth.Server.Replication;

/// <summary>The verdict on one pushed revision.</summary>
/// <param name="Verdict">Store it, skip it, or refuse it.</param>
/// <param name="Route">The document's route once stored (when accepted).</param>
/// <param name="Code">The error code (when refused).</param>
/// <param name="Reason">What was wrong (when refused).</param>
/// <param name="Previous">The route the document had before (when accepted), so an unchanged route is not written again.</param>
public sealed record AccessDecision(AccessVerdict Verdict, DocumentRoute? Route = null, string? Code = null, string? Reason = null, DocumentRoute? Previous = null)
{
    /// <summary>Nothing to store: the deletion of a document the server never had.</summary>
    public static AccessDecision Ignore { get; } = new(AccessVerdict.Ignore);

    /// <summary>Store it with that route.</summary>
    public static AccessDecision Accept(DocumentRoute route, DocumentRoute? previous = null) => new(AccessVerdict.Accept, route, Previous: previous);

    /// <summary>Refuse it.</summary>
    public static AccessDecision Reject(string code, string reason) => new(AccessVerdict.Reject, null, code, reason);
}
