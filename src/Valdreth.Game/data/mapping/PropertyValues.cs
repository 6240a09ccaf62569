using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Valdreth.Game.Data.Mapping;

/// <summary>
/// The shapes a property value may come in: plain values, dictionaries and lists, or the JSON reader's nodes and
/// elements (player-search results), which are turned into the plain forms as they are read.
/// </summary>
internal static class PropertyValues
{
    private const int DescribedLength = 80;

    /// <summary>A JSON scalar as its plain value; JSON objects and arrays and every other value unchanged.</summary>
    public static object? Unwrap(object? value) => value switch
    {
        JsonValue node => FromNode(node),
        JsonElement element => FromElement(element),
        _ => value,
    };

    public static IDictionary<string, object?>? AsDictionary(object? value) => value switch
    {
        null or string => null,
        Dictionary<string, object?> plain => plain,
        IDictionary<string, object?> dictionary => dictionary,
        IReadOnlyDictionary<string, object?> readOnly => new Dictionary<string, object?>(readOnly),
        JsonObject node => node.ToDictionary(entry => entry.Key, entry => (object?)entry.Value),
        JsonElement { ValueKind: JsonValueKind.Object } element => FromMembers(element),
        _ => null,
    };

    public static bool IsDictionary(object? value) =>
        value is IDictionary<string, object?> or IReadOnlyDictionary<string, object?> or JsonObject or IDictionary
            or JsonElement { ValueKind: JsonValueKind.Object };

    /// <summary>The elements of a list value (still wrapped, when they come from JSON); null for any other value.</summary>
    public static IEnumerable? AsList(object? value) => value switch
    {
        null or string or byte[] => null,
        List<object?> plain => plain,
        JsonElement { ValueKind: JsonValueKind.Array } element => element.EnumerateArray().Cast<object?>(),
        JsonElement => null,
        _ when IsDictionary(value) => null,
        IEnumerable list => list,
        _ => null,
    };

    /// <summary>A short rendering of a value for error messages; the contents of dictionaries and lists are left out.</summary>
    public static string Describe(object? value)
    {
        var unwrapped = Unwrap(value);
        return unwrapped switch
        {
            null => "null",
            string text => "\"" + Shorten(text) + "\"",
            byte[] bytes => $"{bytes.Length} bytes",
            _ when IsDictionary(unwrapped) => "a dictionary",
            JsonElement { ValueKind: JsonValueKind.Array } or IEnumerable => "a list",
            JsonElement element => Shorten(element.GetRawText()),
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            _ => Shorten(unwrapped.ToString() ?? unwrapped.GetType().Name),
        };
    }

    private static string Shorten(string text) => text.Length <= DescribedLength ? text : text[..DescribedLength] + "...";

    // JSON text may repeat a member; the last one wins, as in the JSON reader's own objects.
    private static Dictionary<string, object?> FromMembers(JsonElement element)
    {
        var members = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            members[member.Name] = member.Value;
        }

        return members;
    }

    private static object? FromNode(JsonValue node)
    {
        if (node.TryGetValue<JsonElement>(out var element))
        {
            return FromElement(element);
        }

        return node.TryGetValue<object>(out var value) ? Unwrap(value) : node.ToJsonString();
    }

    private static object? FromElement(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var integer) ? integer : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => element,
    };
}
