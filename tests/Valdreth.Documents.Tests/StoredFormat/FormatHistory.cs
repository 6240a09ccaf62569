using System.Globalization;
using System.Text;
using System.Text.Json;
using Valdreth.Documents.Query;

namespace Valdreth.Documents.Tests.StoredFormat;

/// <summary>
/// The changes the stored-format fixture was made of, and a full listing of what a database holds, so that a file
/// written by an earlier build can be compared with what this build reads and writes. Only public calls, so the
/// same file builds against the code that made the fixture.
/// </summary>
internal static class FormatHistory
{
    private static readonly byte[] Picture = [137, 80, 78, 71, 1, 2, 3];

    /// <summary>What the fixture holds: new, changed, deleted and revived documents, a conflict, attachments, a local document and an index.</summary>
    public static void Write(Database db)
    {
        db.CreateValueIndex("TypeIndex", "Type");
        db.RunInBatch(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                db.Put($"world-{i}", World(i, 1));
            }
        });
        db.Put("world-1", World(1, 2));
        db.Put("world-1", World(1, 3));
        db.Delete("world-2");
        db.Put("world-3", World(3, 2));
        db.Delete("world-3");
        db.Put("world-3", World(3, 4));
        var hero = new Document("hero", new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["Name"] = "Vex", ["Level"] = 1L });
        db.Save(hero);
        var attachments = new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", Picture) };
        db.Put("card", new Dictionary<string, object?> { ["Type"] = "Card", ["Power"] = 2.0 }, attachments);
        db.Put("card", new Dictionary<string, object?> { ["Type"] = "Card", ["Power"] = 3.5 });
        var peer = db.GetRevision("hero", hero.RevisionId!)!
            .CreateChild(false, new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["Name"] = "Vex", ["Level"] = 9L });
        hero.Properties["Level"] = 2L;
        db.Save(hero);
        db.InsertRevisions([peer]);
        db.PutLocal("checkpoint-peer", new Dictionary<string, object?> { ["Sequence"] = 12L });
    }

    /// <summary>Later work on the fixture: a batch of new documents mixed with a change, a revival and a deletion, and one batch rolled back.</summary>
    public static void Continue(Database db)
    {
        db.RunInBatch(() =>
        {
            db.Put("world-10", World(10, 1));
            db.Put("world-11", World(11, 1));
            db.Put("world-0", World(0, 2));
            db.Put("world-12", World(12, 1));
            db.Put("world-2", World(2, 5));
            db.Put("world-13", World(13, 1));
            db.Delete("world-4");
        });
        try
        {
            db.RunInBatch(() =>
            {
                db.Put("world-20", World(20, 1));
                db.Put("world-1", World(1, 9));
                throw new InvalidOperationException("rolled back");
            });
        }
        catch (InvalidOperationException)
        {
        }

        db.Put("world-21", World(21, 1));
        var hero = db.Get("hero")!;
        hero.Properties["Level"] = 3L;
        db.Save(hero);
    }

    /// <summary>Every document with its leaves, bodies, ancestors and attachments, the changes feed, the local document and a query.</summary>
    public static string List(Database db)
    {
        var text = new StringBuilder();
        text.AppendLine($"documents {db.DocumentCount}, last sequence {db.LastSequence}, indexes {string.Join(",", db.GetIndexNames())}");
        foreach (var change in db.GetChanges(0, limit: 10_000))
        {
            text.AppendLine($"change {change.Sequence} {change.Id} {change.RevisionId} deleted={change.Deleted} leaves={string.Join(",", change.LeafRevisionIds)}");
            var current = db.Get(change.Id);
            text.AppendLine($"  get {(current is null ? "none" : $"{current.RevisionId} {current.Sequence} {Json(current.Properties)} {Attachments(current.Attachments)}")}");
            foreach (var leaf in db.GetLeaves(change.Id))
            {
                var revision = db.GetRevision(change.Id, leaf.RevisionId)!;
                text.AppendLine($"  leaf {leaf.RevisionId} deleted={leaf.Deleted} winner={leaf.IsWinner} ancestors={string.Join(",", revision.Ancestors)} {Json(revision.Properties)} {Attachments(revision.Attachments)}");
            }
        }

        text.AppendLine($"local {Json(db.GetLocal("checkpoint-peer"))}");
        text.AppendLine($"worlds {string.Join(",", db.Query(Where.Property("Type").EqualTo("World")).OrderBy("Name").ToIds())}");
        return text.ToString();
    }

    private static Dictionary<string, object?> World(int i, int version) => new()
    {
        ["Type"] = "World",
        ["Name"] = $"World {i:D2}",
        ["Version"] = (long)version,
        ["Stats"] = new Dictionary<string, object?> { ["Danger"] = 1.5 * i, ["Size"] = 100.0 },
        ["Channels"] = new List<object?> { "public" },
    };

    /// <summary>Values with their types, so that a whole double read back as a long shows.</summary>
    private static string Json(object? value) => value switch
    {
        null => "null",
        string text => JsonSerializer.Serialize(text),
        long number => number.ToString(CultureInfo.InvariantCulture) + "L",
        double number => number.ToString("R", CultureInfo.InvariantCulture) + "D",
        bool flag => flag ? "true" : "false",
        IEnumerable<KeyValuePair<string, object?>> properties => "{" + string.Join(",", properties.Select(p => JsonSerializer.Serialize(p.Key) + ":" + Json(p.Value))) + "}",
        IEnumerable<object?> list => "[" + string.Join(",", list.Select(Json)) + "]",
        _ => $"<{value.GetType().Name}>",
    };

    private static string Attachments(IEnumerable<KeyValuePair<string, Attachment>> attachments) =>
        string.Join(";", attachments.OrderBy(a => a.Key, StringComparer.Ordinal)
            .Select(a => $"{a.Key}:{a.Value.ContentType}:{a.Value.Length}:{a.Value.Digest}:{Convert.ToBase64String(a.Value.GetContent())}"));
}
