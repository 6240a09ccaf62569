using System.Collections;
using Utilities.DataModel;

namespace Valdreth.Game.Data.Mapping;

/// <summary>Turns a record into a new property dictionary, field by field.</summary>
internal static class DocumentWriter
{
    private static readonly object True = true;

    public static Dictionary<string, object?> Write(DataModel record)
    {
        var recordClass = RecordClass.Of(record.GetType());
        var properties = new Dictionary<string, object?>(recordClass.Fields.Length, StringComparer.Ordinal);
        foreach (var field in recordClass.Fields)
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

    private static void WriteShared(DataModel record, RecordClass recordClass, RecordField field, Dictionary<string, object?> properties)
    {
        if (field.Shared == SharedField.Image || recordClass.IsInline)
        {
            return;
        }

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
                properties[field.Name] = field.GetInt(record);
                break;
            case FieldKind.Float:
                properties[field.Name] = field.GetFloat(record);
                break;
            case FieldKind.Bool:
                if (field.GetBool(record))
                {
                    properties[field.Name] = True;
                }

                break;
            case FieldKind.DateTime:
                var date = field.GetDateTime(record);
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

                break;
            case FieldKind.RecordList:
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
                properties[field.Name] = field.Enumeration!.NameOf(field.Get(record)!);
                break;
            default:
                var value = field.Get(record);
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
        foreach (var element in records)
        {
            if (element is DataModel target)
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
        foreach (var element in list)
        {
            copy.Add(element);
        }

        return copy;
    }
}
