using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Valdreth.Documents;
using Valdreth.Documents.Replication;
using Valdreth.Server.Hosting;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Content;

/// <summary>
/// The prebuilt database that a client downloads on its first run: a zip archive (as <see cref="DatabaseFolder.WriteArchive"/>
/// writes it) of a database "valdreth" holding the live content documents with their revision history, so the first
/// replication finds them present. Built once per state of the content and kept in memory.
/// </summary>
public sealed class PrebuiltDatabase(ServerStore store, ContentIndex index, ServerOptions options, ILogger<PrebuiltDatabase> log)
{
    /// <summary>The name of the database inside the archive.</summary>
    public const string DatabaseName = "valdreth";

    private readonly Lock gate = new();
    private (string Tag, byte[] Archive)? built;

    /// <summary>The archive of the content as it is now, and an entity tag that changes with it.</summary>
    public (string Tag, byte[] Archive) Get()
    {
        var ids = index.Ids;
        var tag = Fingerprint(ids);
        lock (gate)
        {
            if (built is { } cached && cached.Tag == tag)
            {
                return cached;
            }

            built = (tag, Build(ids));
            log.LogInformation("Built the prebuilt database: {Count} documents, {Bytes} bytes", ids.Count, built.Value.Archive.Length);
            return built.Value;
        }
    }

    private string Fingerprint(IReadOnlyList<string> ids)
    {
        var text = new StringBuilder();
        foreach (var id in ids)
        {
            text.Append(id).Append('\n');
            foreach (var leaf in store.Database.GetLeaves(id))
            {
                text.Append(leaf.RevisionId).Append(leaf.Deleted ? "-\n" : "\n");
            }
        }

        return "\"" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()))[..16]) + "\"";
    }

    private byte[] Build(IReadOnlyList<string> ids)
    {
        var temp = Path.Combine(options.DataFolder, "prebuilt-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var folder = new DatabaseFolder(temp);
            var database = folder.Open(DatabaseName);
            var revisions = ids
                .SelectMany(id => store.Database.GetLeaves(id).Where(l => !l.Deleted).Select(l => store.Database.GetRevision(id, l.RevisionId)))
                .OfType<DocumentRevision>()
                .Select(WithContent)
                .ToList();
            database.InsertRevisions(revisions);
            using var archive = new MemoryStream();
            folder.WriteArchive(DatabaseName, archive);
            return archive.ToArray();
        }
        finally
        {
            if (Directory.Exists(temp))
            {
                Directory.Delete(temp, recursive: true);
            }
        }
    }

    /// <summary>The same revision with its attachment bytes in hand, as another database needs them.</summary>
    private static DocumentRevision WithContent(DocumentRevision revision) => new(
        revision.Id,
        revision.RevisionId,
        revision.Deleted,
        revision.Properties,
        revision.Ancestors,
        revision.Attachments.ToDictionary(a => a.Key, a => Attachment.FromContent(a.Value.ContentType, a.Value.GetContent()), StringComparer.Ordinal));
}
