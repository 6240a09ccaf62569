using System.Text.Json;

namespace Valdreth.Platform.Services.Store;

/// <summary>
/// The test store's price table, shipped with the game: price texts by store product id
/// (<c>{"valdreth.crystals.crystalpack500": "$4.99"}</c>). A product the table does not name has no price.
/// </summary>
public static class TestPrices
{
    /// <summary>The table of <paramref name="file"/>; none when the file is missing. A malformed file raises <see cref="InvalidDataException"/>.</summary>
    public static IReadOnlyDictionary<string, string> Load(string file)
    {
        if (!File.Exists(file))
        {
            return new Dictionary<string, string>();
        }
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file)) ?? [];
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not a table of price texts by store product id: {e.Message}", e);
        }
    }
}
