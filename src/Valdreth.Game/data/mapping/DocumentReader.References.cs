/*
 * Resolves the fields of a record that point at other records, and fills its lists. A stored value
 * is either a dictionary, read in place as a nested record, or a document id, looked up in the
 * shared cache and fetched only when it is not there. Fetching reads the target's own entries, so
 * control can come back here for a whole graph of documents. Under a lazy context a single
 * reference may instead become a stub that carries nothing but its id.
 */
using System.Collections;
using Utilities.DataModel;

namespace Valdreth.Game.Data.Mapping;

internal static partial class DocumentReader
{
    private static void ReadReference(DataModel record, RecordField field, object? value, object? raw, ReadContext context)
    {
        var declared = field.Target;
        // A lazy reference to a base kind (a character of either sort) is read through: only the document says which
        // kind of stub it would need.
        if (context.Lazy && field.IsLazy && declared.CanCreate)
        {
            // A stored dictionary is reduced to its id as well; without an id the field becomes
            // null. The stub does not enter the cache, so later full loads of that id are
            // unaffected.
            var stubId = PropertyValues.AsDictionary(value) is { } stored ? IdOf(stored) : IdText(field.Name, value, raw, context);
            DataModel? stub = null;
            if (!string.IsNullOrEmpty(stubId))
            {
                stub = declared.Create();
                stub.Id = stubId;
            }

            field.Set(record, stub);
            return;
        }

        if (PropertyValues.AsDictionary(value) is { } nested)
        {
            field.Set(record, ReadNested(declared, nested, context, field.Name));
            return;
        }

        var id = IdText(field.Name, value, raw, context);
        if (id.Length == 0)
        {
            field.Set(record, null);
            return;
        }

        // The cache comes first so that two references to one id share one object, and so that a
        // cycle ends: a record being fetched is already cached.
        if (context.Cache.TryGet(id, out var cached))
        {
            EnsureKind(cached, declared, id, context, field.Name);
            field.Set(record, cached);
        }
        else if (Fetch(id, declared, context, field.Name) is { } loaded)
        {
            field.Set(record, loaded);
        }
        else
        {
            // The id of a document that does not exist is kept on the record, so that
            // DocumentWriter writes it back instead of dropping the reference.
            record.KeepMissingReference(field.Name, id);
        }
    }

    private static void ReadList(DataModel record, RecordField field, object? value, object? raw, ReadContext context)
    {
        // A null value leaves the list as it is. When the stored value is the record's own list,
        // clearing it would destroy the very elements about to be read.
        if (value is null || field.Get(record) is not IList list || ReferenceEquals(list, raw))
        {
            return;
        }

        list.Clear();
        if (PropertyValues.AsList(value) is not { } elements)
        {
            return;
        }

        if (elements is IList indexed)
        {
            for (var index = 0; index < indexed.Count; index++)
            {
                ReadListElement(list, field, indexed[index], index, context);
            }
        }
        else
        {
            var index = 0;
            foreach (var element in elements)
            {
                ReadListElement(list, field, element, index++, context);
            }
        }
    }

    /// <summary>
    /// The index is the position in the stored list, not in the result: for "a", null, "b" the null
    /// is skipped, yet a failure on "b" is reported at index 2.
    /// </summary>
    private static void ReadListElement(IList list, RecordField field, object? element, int index, ReadContext context)
    {
        var item = PropertyValues.Unwrap(element);
        switch (field.Kind)
        {
            case FieldKind.RecordList:
                ReadListedRecord(list, field.Target, item, context, new FieldPath(field.Name, index));
                break;
            case FieldKind.TextList when item is not null:
                list.Add(ValueConversion.TryToText(item, out var text)
                    ? text
                    : throw context.Fail(new FieldPath(field.Name, index), element, "not a text"));
                break;
            case FieldKind.IntList when item is not null:
                list.Add(ValueConversion.TryToInt(item, out var integer)
                    ? integer
                    : throw context.Fail(new FieldPath(field.Name, index), element, "not a 32-bit integer"));
                break;
        }
    }

    private static void ReadListedRecord(IList list, RecordClass declared, object? item, ReadContext context, FieldPath path)
    {
        if (PropertyValues.AsDictionary(item) is { } nested)
        {
            list.Add(ReadNested(declared, nested, context, path));
            return;
        }

        if (item is not string id || id.Length == 0)
        {
            return;
        }

        // The same id twice in one list gives two objects: the second is read again and replaces the cache entry.
        if (context.Cache.TryGet(id, out var cached) && !ContainsSame(list, cached))
        {
            EnsureKind(cached, declared, id, context, path);
            list.Add(cached);
        }
        else if (Fetch(id, declared, context, path) is { } loaded)
        {
            // An id whose document is missing adds nothing, so the result can be shorter than the
            // stored list.
            list.Add(loaded);
        }
    }

    private static string IdText(string field, object? value, object? raw, ReadContext context) =>
        ValueConversion.TryToText(value, out var id) ? id : throw context.Fail(field, raw, "neither a document id nor a dictionary");

    /// <summary>
    /// Compares by reference, so a record class that defines its own equality cannot change the
    /// outcome.
    /// </summary>
    private static bool ContainsSame(IList list, object record)
    {
        foreach (var element in list)
        {
            if (ReferenceEquals(element, record))
            {
                return true;
            }
        }

        return false;
    }
}
