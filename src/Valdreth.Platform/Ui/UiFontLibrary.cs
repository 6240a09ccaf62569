using System.Text.Json;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>
/// The fonts shipped in a folder, listed by its "fonts.json": each font's name and the files of its regular and
/// (optional) bold face, which must lie inside the folder. Faces are read on demand (once, from any thread) and
/// loaded with the characters the caller asks for.
/// </summary>
public sealed class UiFontLibrary
{
    /// <summary>The manifest's file name.</summary>
    public const string ManifestName = "fonts.json";

    private readonly string folder;
    private readonly Dictionary<string, Entry> entries;
    private readonly Dictionary<string, byte[]> files = [];
    private readonly Lock gate = new();

    private UiFontLibrary(string folder, Dictionary<string, Entry> entries)
    {
        this.folder = folder;
        this.entries = entries;
    }

    /// <summary>The font names, in the manifest's order.</summary>
    public IReadOnlyCollection<string> Names => entries.Keys;

    /// <summary>Reads the manifest of <paramref name="folder"/>; a bad manifest fails with a <see cref="FormatException"/> that names it.</summary>
    public static UiFontLibrary Load(string folder)
    {
        var root = Path.GetFullPath(folder);
        var path = Path.Combine(root, ManifestName);
        Manifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<Manifest>(File.ReadAllText(path), JsonOptions);
        }
        catch (JsonException exception)
        {
            throw new FormatException($"{path} is not a valid font manifest: {exception.Message}", exception);
        }
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var entry in manifest?.Fonts ?? [])
        {
            if (string.IsNullOrWhiteSpace(entry.Name) || string.IsNullOrWhiteSpace(entry.Regular))
            {
                throw new FormatException($"{path}: every font needs a \"name\" and a \"regular\" file");
            }
            if (!entries.TryAdd(entry.Name, entry))
            {
                throw new FormatException($"{path}: the font \"{entry.Name}\" is listed twice");
            }
            Inside(root, entry.Regular, path);
            if (entry.Bold != null)
            {
                Inside(root, entry.Bold, path);
            }
        }
        return new UiFontLibrary(root, entries);
    }

    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>Loads the font <paramref name="name"/> with exactly <paramref name="codepoints"/> (bold face included when listed).</summary>
    public UiFont CreateFont(IGraphicsDevice graphics, string name, IEnumerable<int> codepoints)
    {
        if (!entries.TryGetValue(name, out var entry))
        {
            throw new KeyNotFoundException($"no font named \"{name}\" in {Path.Combine(folder, ManifestName)}");
        }
        var characters = codepoints.ToHashSet();
        var regular = UiFontFace.FromTrueType(graphics, name, Read(entry.Regular!), characters);
        var bold = entry.Bold != null ? UiFontFace.FromTrueType(graphics, name + " Bold", Read(entry.Bold), characters) : null;
        return new UiFont(name, regular, bold);
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };

    private static void Inside(string root, string file, string manifest)
    {
        var full = Path.GetFullPath(Path.Combine(root, file));
        if (Path.IsPathRooted(file) || !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new FormatException($"{manifest}: the font file \"{file}\" lies outside the font folder");
        }
    }

    private byte[] Read(string file)
    {
        lock (gate)
        {
            if (!files.TryGetValue(file, out var bytes))
            {
                bytes = File.ReadAllBytes(Path.Combine(folder, file));
                files[file] = bytes;
            }
            return bytes;
        }
    }

    private sealed record Manifest(List<Entry>? Fonts);

    private sealed record Entry(string? Name, string? Regular, string? Bold);
}
