using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Valdreth.Game.Data.Login;

/// <summary>
/// Reads a search answer: every member named "doc" at any depth below the top-level member "hits", in document
/// order, each as a dictionary of the document values (text, long, double, bool, null, nested dictionaries and
/// lists), with texts in ISO 8601 date-time form read as UTC date-times.
/// </summary>
internal static partial class SearchHits
{
    /// <summary>The documents found, or null when the body is not a JSON object.</summary>
    public static List<Dictionary<string, object?>>? Read(string body) => Read(body, ToDictionary);

    /// <summary>Each document found as <paramref name="convert"/> reads it, or null when the body is not a JSON object.</summary>
    public static List<T>? Read<T>(string body, Func<JsonElement, T> convert)
    {
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(body);
        }
        catch (JsonException)
        {
            return null;
        }

        using (parsed)
        {
            if (parsed.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var found = new List<JsonElement>();
            if (parsed.RootElement.TryGetProperty("hits", out var hits))
            {
                Collect(hits, found);
            }

            return found.Select(convert).ToList();
        }
    }

    private static void Collect(JsonElement element, List<JsonElement> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (member.NameEquals("doc") && member.Value.ValueKind == JsonValueKind.Object)
                    {
                        found.Add(member.Value);
                    }

                    Collect(member.Value, found);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Collect(item, found);
                }

                break;
        }
    }

    private static Dictionary<string, object?> ToDictionary(JsonElement element)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            map[member.Name] = ToValue(member.Value);
        }

        return map;
    }

    private static object? ToValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ToDictionary(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ToValue).ToList(),
        JsonValueKind.String => ToText(element.GetString()!),
        JsonValueKind.Number => element.TryGetInt64(out var whole) ? (object)whole : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static object ToText(string text) =>
        IsoDateTime().IsMatch(text)
        && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var date)
            ? date
            : text;

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}(:\d{2}(\.\d{1,7})?)?(Z|[+-]\d{2}:\d{2})?$")]
    private static partial Regex IsoDateTime();
}
