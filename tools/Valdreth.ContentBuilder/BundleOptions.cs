using System.Text.Json;

namespace Valdreth.ContentBuilder;

/// <summary>
/// The settings of one bundle from "bundles.json": <c>{"bundles":[{"name":..,"preload":..,"dependencies":[..]}]}</c>.
/// The file's order is the manifest's order; bundles it does not name follow by name.
/// </summary>
internal sealed record BundleOptions
{
    public string Name { get; init; } = "";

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
            var read = JsonSerializer.Deserialize<Catalog>(File.ReadAllText(file), Json);
            return [.. (read?.Bundles ?? []).Select(b => KeyValuePair.Create(b.Name, b))];
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{file}: {exception.Message}", exception);
        }
    }

    private sealed record Catalog(List<BundleOptions>? Bundles);
}
