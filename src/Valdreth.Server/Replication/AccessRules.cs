using Valdreth.Documents;
using Valdreth.Documents.Replication;
using Valdreth.Documents.Replication.Protocol;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Replication;

/// <summary>
/// Who may write what: a player writes only documents it owns, and "Owner" never changes; mail may be created for
/// another player only when its "From" is a character of the writer, and is then changed or deleted only by its
/// owner, the recipient; under a mail id only mail of that id's kind is taken; content, "global-settings" and every
/// kind of document only the server writes (<see cref="ServerDocuments"/>) are read-only, whatever their "Channels"
/// say.
/// </summary>
public sealed class AccessRules(ServerStore store, DocumentRoutes routes)
{
    /// <summary>The id of the server's settings document.</summary>
    public const string GlobalSettingsId = "global-settings";

    private readonly Database database = store.Database;

    /// <summary>The verdict on a revision pushed by <paramref name="user"/>, given what the server holds now.</summary>
    public AccessDecision Check(string user, DocumentRevision revision)
    {
        var id = revision.Id;
        var route = routes.Find(id);
        if (id == GlobalSettingsId || route?.Content == true || ServerDocuments.IsReservedId(id))
        {
            return AccessDecision.Reject(ReplicationProtocol.ReadOnly, $"'{id}' is content of the server and cannot be written.");
        }

        if (!revision.Deleted && ServerDocuments.IsServerKind(revision.Properties))
        {
            return AccessDecision.Reject(ReplicationProtocol.ReadOnly, $"'{id}' is of a kind only the server writes.");
        }

        if (!revision.Deleted && MailDocuments.IsMail(id) && !MailDocuments.HasMailType(id, revision.Properties))
        {
            return AccessDecision.Reject(ReplicationProtocol.Forbidden, $"'{id}' is a mail id and takes only mail of its kind.");
        }

        if (route is not null || database.GetLeaves(id).Count > 0)
        {
            return CheckChange(user, revision, route);
        }

        if (revision.Deleted)
        {
            return AccessDecision.Ignore;
        }

        var owner = OwnerOf(revision);
        var mail = MailDocuments.IsMail(id);
        if (owner == user)
        {
            return AccessDecision.Accept(DocumentRoutes.PlayerRoute(user, revision.Properties, mail));
        }

        if (!mail)
        {
            return AccessDecision.Reject(ReplicationProtocol.Forbidden, $"New document '{id}' must have the signed-in player as its Owner.");
        }

        return owner is { Length: > 0 } && owner != ReplicationProtocol.PublicChannel && IsCharacterOf(revision.Properties.Property("From"), user)
            ? AccessDecision.Accept(DocumentRoutes.PlayerRoute(owner, revision.Properties, mail: true))
            : AccessDecision.Reject(ReplicationProtocol.Forbidden, $"Mail '{id}' for another player must come From a character of the signed-in player.");
    }

    /// <summary>True when <paramref name="user"/> may read the document, so the server's copy may be shown to them.</summary>
    public static bool CanRead(string user, DocumentRoute? route) =>
        route is not null && route.ReachesAny([user, ReplicationProtocol.PublicChannel]);

    /// <summary>
    /// True when a revision of document <paramref name="id"/> the server holds has an attachment with <paramref name="digest"/>:
    /// only then may a player send a stub without bytes, so nobody can name the digest of another player's picture and get it served.
    /// </summary>
    public bool IsHeldByDocument(string id, string digest)
    {
        foreach (var leaf in database.GetLeaves(id))
        {
            try
            {
                if (database.GetRevision(id, leaf.RevisionId)?.Attachments.Values.Any(a => a.Digest == digest) == true)
                {
                    return true;
                }
            }
            catch (DocumentStoreException)
            {
                // An unreadable revision vouches for nothing.
            }
        }

        return false;
    }

    private static AccessDecision CheckChange(string user, DocumentRevision revision, DocumentRoute? route)
    {
        if (route?.Owner != user)
        {
            return AccessDecision.Reject(ReplicationProtocol.Forbidden, $"Document '{revision.Id}' belongs to another player; only its owner may change it.");
        }

        if (revision.Deleted)
        {
            return AccessDecision.Accept(route, route);
        }

        return OwnerOf(revision) == user
            ? AccessDecision.Accept(DocumentRoutes.PlayerRoute(user, revision.Properties, MailDocuments.IsMail(revision.Id)), route)
            : AccessDecision.Reject(ReplicationProtocol.OwnerChanged, $"The Owner of document '{revision.Id}' cannot change.");
    }

    private static string? OwnerOf(DocumentRevision revision) => revision.Properties.Property("Owner") as string;

    private bool IsCharacterOf(object? characterId, string user) =>
        characterId is string { Length: > 0 } id
        && routes.Find(id) is { Owner: var owner, Content: false } && owner == user
        && database.Get(id) is { } character && character["Type"] as string == "PlayerCharacter";
}
