/*
 * Walks the written fields of the record's class and builds a fresh dictionary that DocumentReader
 * can read back. Fields marked as shared take their values from the record's common properties;
 * the others are written by kind. Records of an inline class are embedded by a recursive call,
 * while others are stored as their id alone, so saving one record does not save those it refers
 * to. Several empty values get no entry, and on reading the field then keeps its initial value.
 */
using System.Collections;
using Utilities.DataModel;

namespace Valdreth.Game.Data.Mapping;

/// <summary>Turns a record into a new property dictionary, field by field.</summary>
internal static class DocumentWriter
{
    /// <summary>
    /// One boxed true serves every bool field, which avoids an allocation for each.
    /// </summary>
    private static readonly object True = true;

    // Stored numbers are mostly small; sharing their boxes saves an allocation per field.
    private static readonly object[] SmallNumbers = [.. Enumerable.Range(0, 256).Select(number => (object)number)];

    /// <summary>
    /// Inline records must not form a cycle, since each is written by calling this method again.
    /// </summary>
    public static Dictionary<string, object?> Write(DataModel record)
    {
        var recordClass = RecordClass.Of(record.GetType());
        var properties = new Dictionary<string, object?>(recordClass.WrittenCapacity, StringComparer.Ordinal);
        foreach (var field in recordClass.WrittenFields)
        {
            if (field.Shared != SharedField.None)
            {
                WriteShared(record, recordClass, field, properties);
            }
            else
            {
                WriteField(record, field, properties);
            }
        }

        return properties;
    }

    /// <summary>
    /// A null id or base name gets no entry, whereas a null owner or channel list is written as
    /// null. A record without a type of its own gets the short name of its class.
    /// </summary>
    private static void WriteShared(DataModel record, RecordClass recordClass, RecordField field, Dictionary<string, object?> properties)
    {
        switch (field.Shared)
        {
            case SharedField.Id when record.Id is not null:
                properties[field.Name] = record.Id;
                break;
            case SharedField.Type:
                properties[field.Name] = record.Type ?? recordClass.ShortName;
                break;
            case SharedField.Base when recordClass.BaseName is not null:
                properties[field.Name] = recordClass.BaseName;
                break;
            case SharedField.Owner:
                properties[field.Name] = record.Owner;
                break;
            case SharedField.Channels:
                properties[field.Name] = record.Channels is null ? null : CopyList(record.Channels);
                break;
        }
    }

    private static void WriteField(DataModel record, RecordField field, Dictionary<string, object?> properties)
    {
        switch (field.Kind)
        {
            case FieldKind.Int:
                var number = field.GetInt(record);
                // The cast folds two range checks into one: -1 becomes 4294967295 and fails the
                // comparison just as 256 does, so only 0 to 255 index the table.
                properties[field.Name] = (uint)number < SmallNumbers.Length ? SmallNumbers[number] : number;
                break;
            case FieldKind.Float:
                properties[field.Name] = field.GetFloat(record);
                break;
            // Only true is stored; a missing entry stands for false.
            case FieldKind.Bool:
                if (field.GetBool(record))
                {
                    properties[field.Name] = True;
                }

                break;
            case FieldKind.DateTime:
                var date = field.GetDateTime(record);
                // The minimum date means unset and is left out.
                if (date != DateTime.MinValue)
                {
                    properties[field.Name] = ValueConversion.FormatDateTime(date);
                }

                break;
            case FieldKind.Record:
                if (field.Get(record) is DataModel target)
                {
                    properties[field.Name] = field.Target.IsInline ? Write(target) : target.Id;
                }
                else if (record.MissingReference(field.Name) is { } missing)
                {
                    properties[field.Name] = missing;
                }

                break;
            case FieldKind.RecordList:
                // A null list gets no entry, but an empty one is written as empty, so that reading
                // it back clears the field's list.
                if (field.Get(record) is IList records)
                {
                    properties[field.Name] = WriteRecords(records, field.Target.IsInline);
                }

                break;
            case FieldKind.TextList or FieldKind.IntList or FieldKind.OtherList:
                if (field.Get(record) is IList list)
                {
                    properties[field.Name] = CopyList(list);
                }

                break;
            case FieldKind.Enumeration:
                // Stored by name, as the reader parses it, so renaming a member affects documents
                // already stored.
                properties[field.Name] = field.Enumeration!.NameOf(field.Get(record)!);
                break;
            default:
                var value = field.Get(record);
                // Kinds without a case of their own end here too: a null text is left out, while a
                // null of another kind is written as null.
                if (value is not null || field.Kind != FieldKind.Text)
                {
                    properties[field.Name] = value;
                }

                break;
        }
    }

    private static List<object?> WriteRecords(IList records, bool inline)
    {
        var written = new List<object?>(records.Count);
        for (var index = 0; index < records.Count; index++)
        {
            // Null elements are skipped, so the written list may be shorter; the order of the
            // others is kept.
            if (records[index] is DataModel target)
            {
                written.Add(inline ? Write(target) : target.Id);
            }
        }

        return written;
    }

    // A copy, so that a later change to the record cannot alter a dictionary already handed to the store.
    private static List<object?> CopyList(IList list)
    {
        var copy = new List<object?>(list.Count);
        for (var index = 0; index < list.Count; index++)
        {
            copy.Add(list[index]);
        }

        return copy;
    }
}
