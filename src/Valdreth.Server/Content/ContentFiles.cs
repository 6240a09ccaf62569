/*
 * Turns the JSON files of the content folder into documents with unique ids for the seeder. Read
 * walks the files in a fixed order and hands them to ReadFile, which parses the documents and has
 * ReadAttachments load the bytes they refer to. The two helpers report bad input by throwing; Read
 * turns that into a line in the caller's problem list and goes on with the next file.
 */
using System.Text.Json;
using Valdreth.Documents;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Server.Content;

/// <summary>
/// Reads the content documents under "documents" of the content folder: every "*.json" file at any depth holds one
/// document or an array of them, each with a text "Id". "_attachments" maps names to a content type and a file
/// beside the JSON file ({"Image": {"contentType": "image/png", "file": "images/a.png"}}); files outside the
/// documents folder are refused. Problems are collected with the file they concern, and the rest is still read.
/// </summary>
public static class ContentFiles
{
    /// <summary>
    /// Without the converter, values typed as object would arrive as JsonElement, and the string
    /// and dictionary checks below would fail.
    /// </summary>
    private static readonly JsonSerializerOptions BodyOptions = new() { Converters = { new DocumentBodyConverter() } };

    public static IReadOnlyList<ContentDocument> Read(string contentFolder, List<string> problems)
    {
        // Made absolute because ReadAttachments compares full paths against this prefix.
        var root = Path.GetFullPath(Path.Combine(contentFolder, "documents"));
        // A missing folder counts as no content, not as a problem.
        if (!Directory.Exists(root))
        {
            return [];
        }

        var documents = new List<ContentDocument>();
        // The ordinal order decides which duplicate is last: with the same id in a.json and
        // b.json, b.json wins.
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            try
            {
                // ReadFile returns a finished list, so one bad document drops its whole file; a
                // lazy iterator could add the earlier ones before failing.
                documents.AddRange(ReadFile(root, file));
            }
            catch (Exception error) when (error is JsonException or IOException or ArgumentException or UnauthorizedAccessException)
            {
                problems.Add($"{Path.GetRelativePath(root, file)}: {error.Message}");
            }
        }

        // Reports just the first repeated id, even when several are repeated.
        var duplicate = documents.GroupBy(d => d.Id, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            problems.Add($"document '{duplicate.Key}' is defined more than once ({string.Join(", ", duplicate.Select(d => d.File))}); the last one is used.");
        }

        // Groups keep the order in which their ids first appeared, while the content comes from
        // the last definition.
        return documents.GroupBy(d => d.Id, StringComparer.Ordinal).Select(g => g.Last()).ToList();
    }

    private static IEnumerable<ContentDocument> ReadFile(string root, string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var elements = json.RootElement.ValueKind == JsonValueKind.Array ? json.RootElement.EnumerateArray().ToList() : [json.RootElement];
        var relative = Path.GetRelativePath(root, file);
        var result = new List<ContentDocument>();
        foreach (var element in elements)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"expected a document object or an array of them, found {element.ValueKind}.");
            }

            var properties = JsonSerializer.Deserialize<Dictionary<string, object?>>(element.GetRawText(), BodyOptions)!;
            // The id is only read here, so it also stays in the properties.
            if (properties.GetValueOrDefault("Id") is not string { Length: > 0 } id)
            {
                throw new JsonException("a document has no text \"Id\".");
            }

            var attachments = ReadAttachments(root, Path.GetDirectoryName(file)!, id, properties);
            result.Add(new ContentDocument(id, properties, attachments, relative));
        }

        return result;
    }

    private static Dictionary<string, Attachment> ReadAttachments(string root, string folder, string id, Dictionary<string, object?> properties)
    {
        var attachments = new Dictionary<string, Attachment>(StringComparer.Ordinal);
        // Removing the entry changes the dictionary that ReadFile passes to the ContentDocument,
        // so the body no longer holds the descriptions. An explicit null is still an entry and
        // fails the next check.
        if (!properties.Remove("_attachments", out var described))
        {
            return attachments;
        }

        if (described is not Dictionary<string, object?> entries)
        {
            throw new JsonException($"\"_attachments\" of '{id}' must be an object.");
        }

        foreach (var (name, entry) in entries)
        {
            if (entry is not Dictionary<string, object?> { } fields || fields.GetValueOrDefault("file") is not string relative || fields.GetValueOrDefault("contentType") is not string type)
            {
                throw new JsonException($"attachment '{name}' of '{id}' needs a \"contentType\" and a \"file\".");
            }

            // Resolves ".." before the check, and a rooted name replaces the folder altogether, so
            // the comparison sees the final path.
            var path = Path.GetFullPath(Path.Combine(folder, relative));
            // The added separator keeps out siblings that share the prefix:
            // "../documents-old/a.png" resolves beside "documents" and is refused.
            if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                throw new ArgumentException($"attachment '{name}' of '{id}' names a file outside the content documents: {relative}");
            }

            // The bytes are read now, so a missing attachment raises an IOException that makes
            // Read skip the JSON file.
            attachments[name] = Attachment.FromContent(type, File.ReadAllBytes(path));
        }

        return attachments;
    }
}
