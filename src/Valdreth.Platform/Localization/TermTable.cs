/*
 * Turns the JSON text of a term table into records and checks them before the service uses them.
 * LoadTableJson calls Parse before it touches its own state, so a failure here leaves the loaded
 * languages and terms as they were. Parse checks languages before terms, because each
 * translation's code is looked up among them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Localization;

/// <summary>
/// One term table as stored: {"languages": [{"name": "English", "code": "en", "enabled": true, "codepoints":
/// "0020-007E"}], "terms": {"font.localized": {"en": "DejaVuSans"}}}; translations are keyed by language code.
/// </summary>
internal sealed record TermTable(
    [property: JsonPropertyName("languages")] List<TermTable.LanguageEntry>? Languages,
    [property: JsonPropertyName("terms")] Dictionary<string, Dictionary<string, string>>? Terms)
{
    public static TermTable Parse(string json, string source)
    {
        TermTable? table;
        try
        {
            table = JsonSerializer.Deserialize<TermTable>(json);
        }
        catch (JsonException exception)
        {
            throw new FormatException($"{source} is not a valid term table: {exception.Message}", exception);
        }
        // Catches the JSON literal null, a missing "languages" key and an empty list alike.
        if (table?.Languages is not { Count: > 0 } languages)
        {
            throw new FormatException($"{source}: a term table lists its \"languages\"");
        }
        foreach (var language in languages)
        {
            if (string.IsNullOrWhiteSpace(language.Name) || string.IsNullOrWhiteSpace(language.Code))
            {
                throw new FormatException($"{source}: every language needs a \"name\" and a \"code\"");
            }
            try
            {
                // Run only for its exception; the result is dropped and LoadTableJson parses the
                // ranges again when merging.
                Codepoints.Parse(language.Codepoints ?? "");
            }
            catch (FormatException exception)
            {
                throw new FormatException($"{source}: the code points of {language.Name}: {exception.Message}", exception);
            }
        }
        foreach (var (term, translations) in table.Terms ?? [])
        {
            foreach (var (code, text) in translations ?? [])
            {
                // The deserializer can put a JSON null here despite the non-nullable type.
                if (text == null)
                {
                    throw new FormatException($"{source}: the term \"{term}\" has no text for \"{code}\"");
                }
                // The code must be listed in this same table, even if an earlier one listed it;
                // case is ignored, so "EN" matches "en".
                if (!languages.Any(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)))
                {
                    throw new FormatException($"{source}: the term \"{term}\" is translated into \"{code}\", which the table does not list");
                }
            }
        }
        return table;
    }

    /// <summary>
    /// An absent key leaves null: LoadTableJson takes a null Enabled as true.
    /// </summary>
    internal sealed record LanguageEntry(
        [property: JsonPropertyName("name")] string? Name,
        [property: JsonPropertyName("code")] string? Code,
        [property: JsonPropertyName("enabled")] bool? Enabled,
        [property: JsonPropertyName("codepoints")] string? Codepoints);
}
