using System.Text.Json;

namespace Valdreth.ContentBuilder;

/// <summary>
/// The settings of one bundle from "bundles.json": an object keyed by bundle name whose values hold "Preload"
/// and "Dependencies". The file's order is the manifest's order; bundles it does not name follow by name.
/// </summary>
internal sealed record BundleOptions
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public bool Preload { get; init; }

    public List<string> Dependencies { get; init; } = [];

    public static List<KeyValuePair<string, BundleOptions>> Read(string file)
    {
        if (!File.Exists(file))
        {
            return [];
        }
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, BundleOptions>>(File.ReadAllText(file), Json);
            return read == null ? [] : [.. read];
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{file}: {exception.Message}", exception);
        }
    }
}
