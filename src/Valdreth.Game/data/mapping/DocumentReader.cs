/*
 * Read builds a context from the cache, the laziness and the document's id, then passes each entry
 * to the field of the same name. ReadField unwraps the value and converts it according to the
 * field's kind; references and lists may nest a record or fetch another document, which runs the
 * same entry loop again. The cache is shared by the whole load, while each fetched document gets
 * its own context, so failures name the document that holds the bad value. A field without an
 * entry keeps the value the record was created with.
 */
using Utilities.DataModel;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Data.Mapping;

/// <summary>
/// Fills a record from a property dictionary by field name. Entries without a field are skipped; values that
/// cannot be read raise a <see cref="DocumentMappingException"/> naming the document, field and value.
/// </summary>
internal static partial class DocumentReader
{
    public const string IdKey = "Id";
    private const string TypeKey = "Type";

    /// <summary>
    /// The id serves error messages: the one in the properties wins, and the record's own is used
    /// when that is missing or empty.
    /// </summary>
    public static void Read(DataModel record, IDictionary<string, object?> properties, ReferenceCache cache, bool lazy) =>
        ReadEntries(record, RecordClass.Of(record.GetType()), properties, new ReadContext(cache, lazy, IdOf(properties) ?? record.Id));

    /// <summary>The text of the "Id" entry; null when it is missing or empty.</summary>
    public static string? IdOf(IDictionary<string, object?> properties) =>
        properties.TryGetValue(IdKey, out var raw) && ValueConversion.TryToText(PropertyValues.Unwrap(raw), out var id) && id.Length > 0
            ? id
            : null;

    private static void ReadEntries(DataModel record, RecordClass recordClass, IDictionary<string, object?> properties, ReadContext context)
    {
        // Enumerating the concrete dictionary uses its struct enumerator, which the interface
        // would box; both branches give the same result.
        if (properties is Dictionary<string, object?> dictionary)
        {
            foreach (var (key, value) in dictionary)
            {
                ReadEntry(record, recordClass, key, value, context);
            }
        }
        else
        {
            foreach (var (key, value) in properties)
            {
                ReadEntry(record, recordClass, key, value, context);
            }
        }
    }

    private static void ReadEntry(DataModel record, RecordClass recordClass, string key, object? raw, ReadContext context)
    {
        if (recordClass.TryGetField(key, out var field))
        {
            ReadField(record, field, raw, context);
        }
    }

    /// <summary>
    /// Conversions work on the unwrapped value, while failures report the raw one, as it was
    /// stored.
    /// </summary>
    private static void ReadField(DataModel record, RecordField field, object? raw, ReadContext context)
    {
        var value = PropertyValues.Unwrap(raw);
        switch (field.Kind)
        {
            case FieldKind.Int:
                field.SetInt(record, ValueConversion.TryToInt(value, out var integer)
                    ? integer
                    : throw context.Fail(field.Name, raw, "not a 32-bit integer"));
                break;
            case FieldKind.Float:
                field.SetFloat(record, ValueConversion.TryToFloat(value, out var number)
                    ? number
                    : throw context.Fail(field.Name, raw, "not a number"));
                break;
            case FieldKind.Bool:
                field.SetBool(record, ValueConversion.TryToBool(value, out var flag)
                    ? flag
                    : throw context.Fail(field.Name, raw, "not a bool"));
                break;
            case FieldKind.Text:
                var text = ValueConversion.TryToText(value, out var read) ? read : throw context.Fail(field.Name, raw, "not a text");
                // An empty text counts as no value: the field keeps what it had rather than
                // becoming empty.
                if (text.Length > 0)
                {
                    field.Set(record, text);
                }

                break;
            case FieldKind.DateTime:
                field.SetDateTime(record, ValueConversion.TryToDateTime(value, out var date)
                    ? date
                    : throw context.Fail(field.Name, raw, "not a date-time"));
                break;
            case FieldKind.Enumeration:
                // A null leaves the enumeration at its current value; a non-null value that
                // matches no name fails.
                if (value is not null)
                {
                    field.Set(record, ParseEnumeration(field, value, raw, context));
                }

                break;
            case FieldKind.Record:
                ReadReference(record, field, value, raw, context);
                break;
            case FieldKind.RecordList or FieldKind.TextList or FieldKind.IntList or FieldKind.OtherList:
                ReadList(record, field, value, raw, context);
                break;
            // Bytes are not taken from properties; for fetched documents ImageLoader runs once the
            // entries are read.
            case FieldKind.Bytes:
                break;
            default:
                // A kind without a reader is logged and skipped, so the rest of the document still
                // loads.
                context.Cache.Log?.Error($"unsupported field = {field.Name} type = {field.FieldType}");
                break;
        }
    }

    private static object ParseEnumeration(RecordField field, object value, object? raw, ReadContext context)
    {
        var names = field.Enumeration!;
        return ValueConversion.TryToText(value, out var text) && names.TryParse(text, out var parsed)
            ? parsed!
            : throw context.Fail(field.Name, raw, $"names no {names.TypeName}");
    }

    /// <summary>Reads a dictionary stored inside the current document; its failures are reported under <paramref name="path"/>.</summary>
    private static DataModel ReadNested(RecordClass declared, IDictionary<string, object?> properties, ReadContext context, FieldPath path)
    {
        // The declared class is used whatever "Type" the dictionary holds; only fetched documents
        // choose their class by it.
        var nested = declared.Create();
        try
        {
            // The nested record shares the context, and with it the document id and the laziness.
            ReadEntries(nested, declared, properties, context);
        }
        catch (DocumentMappingException failure) when (failure.DocumentId == context.DocumentId)
        {
            throw failure.Within(path.ToString());
        }

        return nested;
    }

    /// <summary>Reads the referenced document into a new record of the class its "Type" names; null when it is missing.</summary>
    private static DataModel? Fetch(string id, RecordClass declared, ReadContext context, FieldPath path)
    {
        var document = context.Cache.Source.GetDocument(id);
        if (document is null)
        {
            return null;
        }

        var loadedClass = ClassOf(document, id, declared, context, path);
        var loaded = loadedClass.Create();
        // Must come before the entries are read: if A refers to B and B back to A, B finds the
        // unfinished A here instead of fetching it again without end.
        context.Cache.Set(id, loaded);
        // Always lazy, whatever the caller's mode: an eager read loads its direct references, and
        // their own lazy references become stubs, which keeps one load from pulling in the whole
        // graph.
        ReadEntries(loaded, loadedClass, document.Properties, new ReadContext(context.Cache, Lazy: true, id));
        ImageLoader.Load(loaded, document, context.Cache);
        return loaded;
    }

    /// <summary>
    /// Picks the class by the stored "Type": the declared class when the names match, else one of
    /// that name in the same namespace. It must be creatable and assignable to the declared class,
    /// or the field could not hold the record.
    /// </summary>
    private static RecordClass ClassOf(StoredDocument document, string id, RecordClass declared, ReadContext context, FieldPath path)
    {
        document.Properties.TryGetValue(TypeKey, out var raw);
        ValueConversion.TryToText(PropertyValues.Unwrap(raw), out var typeName);
        var found = typeName == declared.ShortName ? declared : typeName.Length > 0 ? declared.FindInNamespace(typeName) : null;
        if (found is null || !found.CanCreate || !declared.ClassType.IsAssignableFrom(found.ClassType))
        {
            var referrer = context.DocumentId is null ? "a document without id" : $"\"{context.DocumentId}\"";
            // Names the referenced document, which holds the bad "Type"; the referrer and its
            // field go into the text so that both ends can be found.
            throw new DocumentMappingException(id, TypeKey, raw,
                $"names no record class of {declared.Namespace} that loads as a {declared.ShortName} " +
                $"(referenced from field \"{path}\" of {referrer})");
        }

        return found;
    }

    /// <summary>
    /// The cache is keyed by id alone, so an entry may have been loaded through a field of another
    /// class. The exact type comparison settles the common case before the slower check for
    /// subclasses.
    /// </summary>
    private static void EnsureKind(DataModel cached, RecordClass declared, string id, ReadContext context, FieldPath path)
    {
        if (cached.GetType() != declared.ClassType && !declared.ClassType.IsInstanceOfType(cached))
        {
            throw context.Fail(path, id, $"refers to a {cached.GetType().Name} where a {declared.ShortName} belongs");
        }
    }
}
