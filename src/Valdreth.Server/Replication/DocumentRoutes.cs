using System.Security.Cryptography;
using System.Text;
using Valdreth.Documents;
using Valdreth.Documents.Replication.Protocol;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Replication;

/// <summary>
/// The server's record of each document's route, kept as local documents of the server database so that a route
/// commits in the same transaction as the revision that set it, and outlives restarts. A deletion keeps the route
/// of the document it deletes, so the tombstone reaches everyone who had the document.
/// </summary>
public sealed class DocumentRoutes(ServerStore store)
{
    private const int MaxChannels = 256;
    private readonly Database database = store.Database;

    /// <summary>The route of content: the public channel, read-only.</summary>
    public static DocumentRoute ContentRoute { get; } = new(null, [ReplicationProtocol.PublicChannel], true);

    /// <summary>The route of a document that <paramref name="owner"/> writes: their own channel, and for documents other than mail
    /// the players named in its "Channels" (a character reaches its friends). A player can never publish into "public".</summary>
    public static DocumentRoute PlayerRoute(string owner, IDictionary<string, object?> properties, bool mail)
    {
        var channels = new List<string> { owner };
        if (!mail && properties.TryGetValue("Channels", out var listed) && listed is IEnumerable<object?> names)
        {
            channels.AddRange(names.OfType<string>().Where(n => n.Length > 0 && n != ReplicationProtocol.PublicChannel));
        }

        return new DocumentRoute(owner, channels.Distinct(StringComparer.Ordinal).Take(MaxChannels).ToList(), false);
    }

    /// <summary>The route of a document, or null when the server has never accepted it.</summary>
    public DocumentRoute? Find(string id) => ToRoute(database.GetLocal(LocalId(id)));

    /// <summary>The routes of the documents, looked up together, in order; null for one the server has never accepted.</summary>
    public IReadOnlyList<DocumentRoute?> FindAll(IEnumerable<string> ids) =>
        database.GetLocals(ids.Select(LocalId).ToList()).Select(ToRoute).ToList();

    private static DocumentRoute? ToRoute(IDictionary<string, object?>? body)
    {
        if (body is null)
        {
            return null;
        }

        var channels = body.TryGetValue("Channels", out var list) && list is IEnumerable<object?> items ? items.OfType<string>().ToList() : [];
        return new DocumentRoute(body.Property("Owner") as string, channels, body.Property("Content") is true);
    }

    /// <summary>Stores a route; inside a batch it commits with the batch.</summary>
    public void Save(string id, DocumentRoute route) => database.PutLocal(LocalId(id), new Dictionary<string, object?>
    {
        ["Owner"] = route.Owner,
        ["Channels"] = route.Channels.Cast<object?>().ToList(),
        ["Content"] = route.Content,
    });

    private static string LocalId(string id) =>
        id.Length <= 900 ? "route-" + id : "route-sha256-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)));
}
