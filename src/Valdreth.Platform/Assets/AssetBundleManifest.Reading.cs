/*
 * Turns manifest JSON into a checked AssetBundleManifest whose look-ups are ready to use.
 * LoadEmbedded reads the text from an assembly resource and hands it to Parse, which deserializes
 * it and passes the result to Validated. Validated sets DateUtc and the two dictionaries behind
 * FindBundle and FindBundleOf, which deserializing alone leaves at their defaults. WithAddresses
 * goes through Validated as well, so a copy meets the same rules. Content that breaks a rule ends
 * in an InvalidDataException.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Valdreth.Platform.Assets;

public sealed partial class AssetBundleManifest
{
    /// <summary>
    /// Shared by Parse and ToJson. Property names match case-sensitively by default, so a key
    /// "origin" would be ignored and Origin would stay "", which Validated then rejects.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads a manifest; fails with <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AssetBundleManifest Parse(string json)
    {
        AssetBundleManifest? read;
        try
        {
            read = JsonSerializer.Deserialize<AssetBundleManifest>(json, Json);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"the asset-bundle manifest is not valid JSON: {exception.Message}", exception);
        }
        // The JSON literal null deserializes to a null reference without a JsonException, so it is
        // caught here.
        return Validated(read ?? throw new InvalidDataException("the asset-bundle manifest is empty"));
    }

    /// <summary>
    /// Reads the manifest of <paramref name="platform"/> built into <paramref name="assembly"/>; fails with
    /// <see cref="FileNotFoundException"/> when it is missing and <see cref="InvalidDataException"/> when unreadable.
    /// </summary>
    public static AssetBundleManifest LoadEmbedded(Assembly assembly, string platform = DesktopPlatform)
    {
        var name = ResourcePrefix + platform;
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new FileNotFoundException($"the asset-bundle manifest \"{name}\" is not built into {assembly.GetName().Name}");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>The manifest as JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);

    private static AssetBundleManifest Validated(AssetBundleManifest manifest)
    {
        // A date without an offset is taken as UTC and one with an offset is converted:
        // "2000-01-01T10:00:00+02:00" becomes 08:00 UTC. BaseAddress subtracts this value from a
        // UTC time, so a local time here would shift the origin period.
        if (!DateTime.TryParse(manifest.Date, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var date))
        {
            throw new InvalidDataException($"the asset-bundle manifest's date \"{manifest.Date}\" cannot be read");
        }
        manifest.DateUtc = date;
        foreach (var (name, address) in new[] { ("Origin", manifest.Origin), ("EndPoint", manifest.EndPoint) })
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                throw new InvalidDataException($"the asset-bundle manifest's {name} \"{address}\" is not an http or https address");
            }
        }
        // Bundle names differ by case, asset paths do not; the comparers match those of the fields
        // these dictionaries replace.
        var byName = new Dictionary<string, AssetBundle>(StringComparer.Ordinal);
        var byPath = new Dictionary<string, AssetBundle>(AssetPaths.Comparer);
        // An explicit null in the JSON overrides the property's empty-list default, hence the
        // test; an empty list passes.
        foreach (var bundle in manifest.Assets ?? throw new InvalidDataException("the asset-bundle manifest lists no bundles"))
        {
            Check(bundle);
            if (!byName.TryAdd(bundle.Name, bundle))
            {
                throw new InvalidDataException($"the asset-bundle manifest lists the bundle \"{bundle.Name}\" twice");
            }
            foreach (var path in bundle.Contents)
            {
                // Runs before TryAdd, which would throw ArgumentNullException on a null path
                // instead of InvalidDataException.
                AssetPaths.Check(path, $"bundle {bundle.Name} of the asset-bundle manifest");
                if (!byPath.TryAdd(path, bundle))
                {
                    throw new InvalidDataException($"the asset-bundle manifest lists \"{path}\" in {byPath[path].Name} and in {bundle.Name}");
                }
            }
        }
        manifest.byName = byName;
        manifest.byPath = byPath;
        return manifest;
    }

    /// <summary>
    /// Runs before the bundle's name is used as a key and its Contents are walked. Deserialized
    /// lists can hold null entries, so the parameter is nullable.
    /// </summary>
    private static void Check(AssetBundle? bundle)
    {
        if (bundle is null || string.IsNullOrEmpty(bundle.Name))
        {
            throw new InvalidDataException("the asset-bundle manifest lists a bundle without a name");
        }
        var what = $"bundle {bundle.Name} of the asset-bundle manifest";
        if (string.IsNullOrEmpty(bundle.Container) || string.IsNullOrEmpty(bundle.BlobName))
        {
            throw new InvalidDataException($"{what} has no container or blob name");
        }
        // Parsing the hash here lets ContentHash call Hash128.Parse later without failing; a
        // length of 0 is accepted.
        if (bundle.Length < 0 || !Hash128.TryParse(bundle.Hash, out _))
        {
            throw new InvalidDataException($"{what} has a negative length or a hash that is not 32 hexadecimal digits");
        }
        if (bundle.Sha256 is not { Length: 64 } || !bundle.Sha256.All(Uri.IsHexDigit))
        {
            throw new InvalidDataException($"{what} has a SHA-256 that is not 64 hexadecimal digits");
        }
        if (bundle.Contents is null || bundle.Dependencies is null || bundle.Dependencies.Any(string.IsNullOrEmpty))
        {
            throw new InvalidDataException($"{what} has missing contents or an empty dependency name");
        }
    }
}
