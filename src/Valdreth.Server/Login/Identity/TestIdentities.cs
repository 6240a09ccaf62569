/*
 * Loads the test identities and looks them up by provider and user id. LoadOrCreate is the only
 * way to get an instance: it writes the defaults if the file is missing, then reads and validates
 * the file, so a new file takes the same path as an edited one. Of and Find rely on that
 * validation.
 */
using System.Text.Json;
using Valdreth.Documents;

namespace Valdreth.Server.Login.Identity;

/// <summary>
/// The identities the development identity provider signs in, per provider, read from a JSON file of the server's
/// data folder ({"facebook": [{"UserId": ..., "Email": ..., "Name": ...}], "google": [...], "apple": [...]}).
/// A missing file is created with a few defaults; a damaged one stops the server with an error naming it.
/// </summary>
public sealed class TestIdentities
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true, WriteIndented = true };
    private readonly Dictionary<string, List<TestIdentity>> byProvider;

    private TestIdentities(Dictionary<string, List<TestIdentity>> byProvider)
    {
        // Copied to ignore case, because validation accepts a key such as "Facebook" while Of
        // looks up "facebook".
        this.byProvider = new Dictionary<string, List<TestIdentity>>(byProvider, StringComparer.OrdinalIgnoreCase);
    }

    public static TestIdentities LoadOrCreate(string path)
    {
        if (!File.Exists(path))
        {
            OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            // Clears a temporary file left by an interrupted run; deleting a missing file does
            // nothing.
            File.Delete(temp);
            // Created before any text is written, so that WriteAllText fills this file instead of
            // making one itself.
            OwnerOnlyFiles.CreateFile(temp);
            File.WriteAllText(temp, JsonSerializer.Serialize(Defaults(), Json));
            // Moving last means the final path never shows half-written JSON; if a file has
            // appeared there meanwhile, the move throws rather than replace it.
            File.Move(temp, path, overwrite: false);
        }

        Dictionary<string, List<TestIdentity>>? read;
        try
        {
            // A file holding just the JSON literal null gives null, which is treated below as no
            // identities.
            read = JsonSerializer.Deserialize<Dictionary<string, List<TestIdentity>>>(File.ReadAllText(path), Json);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The test identities file {path} is not valid: {error.Message}", error);
        }

        foreach (var (name, list) in read ?? [])
        {
            if (!SocialProviders.TryParse(name, out _))
            {
                throw new InvalidDataException($"The test identities file {path} names an unknown provider \"{name}\" (expected facebook, google or apple).");
            }

            // An empty list is accepted; a null list, a null entry or a blank UserId stops
            // loading.
            if (list is null || list.Any(i => i is null || string.IsNullOrWhiteSpace(i.UserId)))
            {
                throw new InvalidDataException($"The test identities file {path} has an identity of \"{name}\" without a UserId.");
            }
        }

        return new TestIdentities(read ?? []);
    }

    /// <summary>
    /// A provider the file leaves out has an empty list, not an error.
    /// </summary>
    public IReadOnlyList<TestIdentity> Of(SocialProvider provider) =>
        byProvider.TryGetValue(provider.Name(), out var list) ? list : [];

    /// <summary>
    /// User ids match exactly, case included, and the first of any duplicates wins. A null id finds
    /// nothing, since loading refuses entries without one.
    /// </summary>
    public TestIdentity? Find(SocialProvider provider, string? userId) =>
        Of(provider).FirstOrDefault(i => string.Equals(i.UserId, userId, StringComparison.Ordinal));

    /// <summary>
    /// The keys must be names SocialProviders.TryParse accepts, or the file written from them would
    /// fail its own validation.
    /// </summary>
    private static Dictionary<string, List<TestIdentity>> Defaults() => new()
    {
        ["facebook"] =
        [
            new() { UserId = "10000000000000001", Email = "ava.facebook@players.test", Name = "Ava" },
            new() { UserId = "10000000000000002", Email = "ben.facebook@players.test", Name = "Ben" },
        ],
        ["google"] =
        [
            new() { UserId = "200000000000000000001", Email = "ava.google@players.test", Name = "Ava" },
            new() { UserId = "200000000000000000002", Email = "ben.google@players.test", Name = "Ben" },
            new() { UserId = "200000000000000000003", Name = "Cleo" },
        ],
        ["apple"] =
        [
            new() { UserId = "000001.ava.apple", Email = "ava.apple@players.test", Name = "Ava" },
            new() { UserId = "000002.ben.apple", Email = "ben.apple@players.test", Name = "Ben" },
            new() { UserId = "000003.cleo.apple", Name = "Cleo" },
        ],
    };
}
