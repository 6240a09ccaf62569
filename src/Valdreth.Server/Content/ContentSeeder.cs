using System.Text.Json;
using Microsoft.Extensions.Logging;
using Valdreth.Documents;
using Valdreth.Documents.Replication.Protocol;
using Valdreth.Server.Hosting;
using Valdreth.Server.Replication;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Content;

/// <summary>
/// Seeds the server's public documents from the content folder at start, in one transaction: a document missing or
/// deleted is created, one whose body or attachments differ gets a new revision (which then replicates), an equal one
/// is left alone. Content that disappeared from the folder stays as it is. Every seeded document is routed to "public".
/// </summary>
public sealed class ContentSeeder(ServerStore store, DocumentRoutes routes, ContentIndex index, ServerOptions options, ILogger<ContentSeeder> log)
{
    private static readonly JsonSerializerOptions BodyOptions = new() { Converters = { new DocumentBodyConverter() } };
    private readonly Database database = store.Database;

    /// <summary>Seeds and returns how many documents were created or changed.</summary>
    public int Seed()
    {
        if (options.ContentFolder is not { } folder)
        {
            return 0;
        }

        var problems = new List<string>();
        var documents = ContentFiles.Read(folder, problems);
        foreach (var problem in problems)
        {
            log.LogError("Content document skipped: {Problem}", problem);
        }

        var changed = 0;
        database.RunInBatch(() =>
        {
            foreach (var document in documents)
            {
                changed += SeedOne(document) ? 1 : 0;
                if (!DocumentRoutes.ContentRoute.SameAs(routes.Find(document.Id)))
                {
                    routes.Save(document.Id, DocumentRoutes.ContentRoute);
                }
            }

            index.Add(documents.Select(d => d.Id));
        });
        log.LogInformation("Seeded {Count} content documents ({Changed} new or changed)", documents.Count, changed);
        return changed;
    }

    private bool SeedOne(ContentDocument document)
    {
        var current = database.Get(document.Id);
        if (current is not null && SameBody(current.Properties, document.Properties) && SameAttachments(current.Attachments, document.Attachments))
        {
            return false;
        }

        var saved = current is null ? new Document(document.Id, document.Properties) : new Document(document.Id, current.RevisionId!, document.Properties);
        foreach (var (name, attachment) in document.Attachments)
        {
            saved.Attachments[name] = attachment;
        }

        database.Save(saved);
        return true;
    }

    private static bool SameBody(IDictionary<string, object?> stored, Dictionary<string, object?> seeded) =>
        JsonSerializer.Serialize(new Dictionary<string, object?>(stored), BodyOptions) == JsonSerializer.Serialize(seeded, BodyOptions);

    private static bool SameAttachments(IDictionary<string, Attachment> stored, IReadOnlyDictionary<string, Attachment> seeded) =>
        stored.Count == seeded.Count
        && seeded.All(s => stored.TryGetValue(s.Key, out var a) && a.Digest == s.Value.Digest && a.ContentType == s.Value.ContentType);
}
