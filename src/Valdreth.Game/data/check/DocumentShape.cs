using Kestrune.DataModel;
using Valdreth.Game.Data.Mapping;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// Checks a document's body against the record class its "Type" names, key by key and with the game's own class
/// descriptions: unknown keys, values of the wrong kind, texts that name no member of their enumeration, and
/// references to no document or to a document of another kind. Every fault is listed, not only the first.
/// </summary>
internal sealed partial class DocumentShape(ContentPack pack)
{
    private static readonly RecordClass Anchor = RecordClass.Of(typeof(Skill));

    private ContentProblems Problems => pack.Problems;

    /// <summary>The record class named by <paramref name="typeName"/>; null when it names none that a document can be.</summary>
    public static RecordClass? ClassNamed(string typeName) =>
        typeName.Length > 0 && Anchor.FindInNamespace(typeName) is { CanCreate: true, IsInline: false } found ? found : null;

    /// <summary>Checks the document and reports whether it is sound.</summary>
    public bool Check(PackDocument document)
    {
        var before = Problems.Count;
        var type = document.Properties.GetValueOrDefault("Type");
        if (type is not string name || ClassNamed(name) is not { } recordClass)
        {
            Problems.Add(document, "Type", $"{PropertyValues.Describe(type)} names no record class of the game");
            return false;
        }

        document.Class = recordClass;
        if (document.Properties.GetValueOrDefault("Base") is { } stated && !Equals(stated, recordClass.BaseName))
        {
            var expected = recordClass.BaseName is null ? "none" : $"\"{recordClass.BaseName}\"";
            Problems.Add(document, "Base", $"is {PropertyValues.Describe(stated)}, but the base of a {name} is {expected}");
        }

        WalkObject(document, recordClass, document.Properties, "", isDocument: true);
        return Problems.Count == before;
    }

    private void WalkObject(PackDocument document, RecordClass recordClass, IDictionary<string, object?> body, string prefix, bool isDocument)
    {
        foreach (var (key, value) in body)
        {
            var path = prefix.Length == 0 ? key : prefix + "." + key;
            if (isDocument && key == "_attachments")
            {
                CheckAttachments(document, value);
            }
            else if (!recordClass.TryGetField(key, out var field))
            {
                Problems.Add(document, path, $"unknown key: {A(recordClass.ShortName)} has no field \"{key}\"");
            }
            else
            {
                CheckValue(document, recordClass, field, value, path);
            }
        }
    }

    /// <summary>The noun with its indefinite article: "a Skill", "an Item".</summary>
    public static string A(string noun) => (noun.Length > 0 && "AEIOU".Contains(noun[0], StringComparison.Ordinal) ? "an " : "a ") + noun;

    private void CheckAttachments(PackDocument document, object? value)
    {
        var folder = Path.GetDirectoryName(Path.Combine(pack.Folder, document.File["content/".Length..]))!;
        if (value is not Dictionary<string, object?> entries)
        {
            Problems.Add(document, "_attachments", "must map attachment names to a \"contentType\" and a \"file\"");
            return;
        }

        foreach (var (name, entry) in entries)
        {
            if (entry is not Dictionary<string, object?> fields || fields.GetValueOrDefault("file") is not string file || fields.GetValueOrDefault("contentType") is not string)
            {
                Problems.Add(document, "_attachments." + name, "needs a \"contentType\" and a \"file\"");
            }
            else if (!File.Exists(Path.Combine(folder, file)))
            {
                Problems.Add(document, "_attachments." + name, $"the file \"{file}\" is not there");
            }
        }
    }
}
