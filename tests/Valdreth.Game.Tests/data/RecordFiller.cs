/*
 * Fills records by reflection, so a field added to a record class is covered without a change
 * here. Fill walks the public instance fields and asks ValueFor for each value; ValueFor calls
 * Fill again for inline records and Referenced for documents, which land in the source so that a
 * later read can find them. One counter runs through all of these calls and keeps numbers and
 * texts distinct.
 */
using System.Collections;
using System.Reflection;
using Utilities.DataModel;

namespace Valdreth.Game.Tests.Data;

/// <summary>
/// Builds a record with every stored field set to a distinct non-default value. Referenced records are small
/// documents put into the source; inline records are filled the same way.
/// </summary>
internal sealed class RecordFiller(TestDocumentSource source)
{
    /// <summary>
    /// Skipped by the field loop: Fill sets Id, Owner and Channels itself, and only for documents,
    /// while Type, Base and Image stay as constructed.
    /// </summary>
    private static readonly HashSet<string> DocumentOnly = ["Id", "Type", "Base", "Owner", "Channels", "Image"];
    private int next;

    public static bool IsInline(Type type) => type.IsDefined(typeof(InlineAttribute), inherit: false);

    public static IEnumerable<FieldInfo> StoredFields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance);

    public DataModel Fill(Type type)
    {
        var record = (DataModel)Activator.CreateInstance(type)!;
        var inline = IsInline(type);
        if (!inline)
        {
            // For the first document of class Item this gives "item-1", owner "user-1" and the
            // channels "user-1" and "public".
            record.Id = $"{type.Name.ToLowerInvariant()}-{++next}";
            record.Owner = $"user-{next}";
            record.Channels = [record.Owner, "public"];
        }

        foreach (var field in StoredFields(type).Where(field => !DocumentOnly.Contains(field.Name)))
        {
            // The current value is passed along because lists are filled in place; a list field
            // that is null gets no value.
            var value = ValueFor(field.FieldType, field.Name, field.GetValue(record));
            if (value is not null)
            {
                field.SetValue(record, value);
            }
        }

        return record;
    }

    private object? ValueFor(Type type, string name, object? current)
    {
        next++;
        if (type == typeof(int)) return next;
        // A quarter is exact in binary, so the number survives a conversion to double and back.
        if (type == typeof(float)) return next + 0.25f;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return $"{name}-{next}";
        if (type == typeof(DateTime)) return MappingFixtures.Noon.AddDays(next);
        // The last value differs from the default zero as long as the enum has a further member.
        if (type.IsEnum) return Enum.GetValues(type).GetValue(Enum.GetValues(type).Length - 1);
        if (typeof(DataModel).IsAssignableFrom(type)) return IsInline(type) ? Fill(type) : Referenced(type);
        if (current is IList list)
        {
            var element = type.GetGenericArguments()[0];
            list.Add(ValueFor(element, name, null));
            list.Add(ValueFor(element, name, null));
            return list;
        }

        return null;
    }

    private DataModel Referenced(Type type)
    {
        // A reference to a base kind is filled with a document of one of its kinds, read back as that kind.
        var kind = type.IsAbstract ? type.Assembly.GetTypes().Where(t => type.IsAssignableFrom(t) && !t.IsAbstract).OrderBy(t => t.Name).First() : type;
        var target = (DataModel)Activator.CreateInstance(kind)!;
        target.Id = $"{type.Name.ToLowerInvariant()}-{++next}";
        // Only the id and a name are set, so records that refer to each other cannot cause endless
        // recursion.
        type.GetField("Name")?.SetValue(target, $"Name-{next}");
        source.With(target);
        return target;
    }
}
