/*
 * Holds each value of a document's body to the kind its record field declares. WalkObject calls
 * CheckValue for every known key; records and lists go on to CheckRecord, which calls WalkObject
 * again for a nested object, so the checks follow the body's nesting and the path grows with it,
 * as in "Objectives[2].Item". Nothing is returned: faults go to Problems, and Check compares the
 * count before and after. References are looked up in the pack's ById, which must be filled first.
 */
using System.Collections;
using Valdreth.Game.Data.Mapping;

namespace Valdreth.Game.Data.Check;

internal sealed partial class DocumentShape
{
    private void CheckValue(PackDocument document, RecordClass owner, RecordField field, object? value, string path)
    {
        // The guarded cases match only a faulty value, so a sound one falls through without a
        // match. Null passes as an absent value for numbers, booleans and enumerations.
        switch (field.Kind)
        {
            // Whole numbers arrive as long but the field is an int: 3000000000 is a long and is
            // still reported, being above int.MaxValue.
            case FieldKind.Int when value is not long and not null || value is long whole && whole is < int.MinValue or > int.MaxValue:
                Wrong(document, path, value, "a whole number");
                break;
            case FieldKind.Float when value is not long and not double and not null:
                Wrong(document, path, value, "a number");
                break;
            case FieldKind.Bool when value is not bool and not null:
                Wrong(document, path, value, "true or false");
                break;
            case FieldKind.Text:
                CheckText(document, owner, field, value, path);
                break;
            // Null is not exempt here: TryToDateTime decides whether it passes.
            case FieldKind.DateTime when value is not string and not null || !ValueConversion.TryToDateTime(value, out _):
                Wrong(document, path, value, "a date-time \"yyyy-MM-ddTHH:mm:ss\"");
                break;
            // A text of digits alone, such as "3", is refused before TryParse sees it. So is an
            // empty text, because All is true of no characters.
            case FieldKind.Enumeration when value is not null && (value is not string text || text.All(char.IsAsciiDigit) || !field.Enumeration!.TryParse(text, out _)):
                Problems.Add(document, path, $"{PropertyValues.Describe(value)} names no {field.Enumeration!.TypeName}");
                break;
            case FieldKind.Record:
                CheckRecord(document, field.Target, value, path);
                break;
            case FieldKind.RecordList or FieldKind.TextList or FieldKind.IntList:
                CheckList(document, field, value, path);
                break;
            case FieldKind.Bytes:
                Problems.Add(document, path, $"is stored as the attachment \"{field.Name}\", not as a key");
                break;
        }
    }

    /// <summary>
    /// The enumeration is found by the field's name alone, whatever the record class; owner serves
    /// only the message. Null and empty texts pass.
    /// </summary>
    private void CheckText(PackDocument document, RecordClass owner, RecordField field, object? value, string path)
    {
        if (value is not string and not null)
        {
            Wrong(document, path, value, "a text");
        }
        else if (value is string { Length: > 0 } text && EnumTexts.For(field.Name) is { } enumType && !EnumTexts.Names(enumType, text))
        {
            Problems.Add(document, path, $"\"{text}\" names no {enumType.Name} ({A(owner.ShortName)} takes one of {string.Join(", ", Enum.GetNames(enumType))})");
        }
    }

    /// <summary>
    /// An object in place is accepted for any declared class and walked against that class. It is
    /// not a document, so "_attachments" counts as an unknown key inside it.
    /// </summary>
    private void CheckRecord(PackDocument document, RecordClass declared, object? value, string path)
    {
        switch (value)
        {
            case null:
                break;
            case Dictionary<string, object?> nested:
                WalkObject(document, declared, nested, path, isDocument: false);
                break;
            // Must stay ahead of the plain string case, which would otherwise look the text up as
            // a document id.
            case string when declared.IsInline:
                Problems.Add(document, path, $"{A(declared.ShortName)} is stored in place as an object, not by id");
                break;
            case string id:
                CheckReference(document, declared, id, path);
                break;
            default:
                Wrong(document, path, value, $"the id of {A(declared.ShortName)}");
                break;
        }
    }

    private void CheckList(PackDocument document, RecordField field, object? value, string path)
    {
        if (value is null)
        {
            return;
        }

        if (value is not IList elements || value is string)
        {
            Wrong(document, path, value, "a list");
            return;
        }

        for (var index = 0; index < elements.Count; index++)
        {
            var at = $"{path}[{index}]";
            var element = elements[index];
            // A null element passes in a record list, through CheckRecord, but is reported in a
            // text or number list, since null is neither a string nor a long.
            switch (field.Kind)
            {
                case FieldKind.RecordList:
                    CheckRecord(document, field.Target, element, at);
                    break;
                case FieldKind.TextList when element is not string:
                    Wrong(document, at, element, "a text");
                    break;
                case FieldKind.IntList when element is not long:
                    Wrong(document, at, element, "a whole number");
                    break;
            }
        }
    }

    private void CheckReference(PackDocument document, RecordClass declared, string id, string path)
    {
        if (id.Length == 0)
        {
            // An empty id means no reference.
            return;
        }

        // ById also holds documents whose shape is refused, so the result does not depend on the
        // order of checking. A target whose own "Type" names no class is not reported again here,
        // and a subclass fits: a DynamicLocation may stand where a Location belongs.
        if (!pack.ById.TryGetValue(id, out var target))
        {
            Problems.Add(document, path, $"refers to no document \"{id}\"");
        }
        else if (ClassNamed(target.TypeName) is { } targetClass && !declared.ClassType.IsAssignableFrom(targetClass.ClassType))
        {
            Problems.Add(document, path, $"refers to \"{id}\", a {target.TypeName}, where {A(declared.ShortName)} belongs");
        }
    }

    /// <summary>
    /// The expected text brings its own article, as in "a list", to fit the sentence.
    /// </summary>
    private void Wrong(PackDocument document, string path, object? value, string expected) =>
        Problems.Add(document, path, $"{PropertyValues.Describe(value)} where {expected} belongs");
}
