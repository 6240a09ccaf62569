namespace Valdreth.ArtGenerator.Output;

/// <summary>Writes generated files under the content folder: bundle assets go to
/// "bundles/&lt;bundle&gt;/&lt;asset path below Assets/Bundles&gt;". Remembers what it wrote, for the closing summary.</summary>
public sealed class ContentWriter(string contentRoot)
{
    private readonly List<(string Path, long Bytes)> written = [];

    public string Root { get; } = Path.GetFullPath(contentRoot);

    public IReadOnlyList<(string Path, long Bytes)> Written => written;

    public string BundleFolder(string bundle) => Path.Combine(Root, "bundles", bundle);

    /// <summary>Empties a generated bundle's folder, so assets that are no longer made do not linger.</summary>
    public void Clear(string bundle)
    {
        var folder = BundleFolder(bundle);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Empties a generated folder below the content root, so pictures that are no longer made do not linger.</summary>
    public void ClearFolder(string relativePath)
    {
        var folder = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (folder.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public void WriteAsset(string bundle, string assetPath, byte[] bytes) =>
        Write(Path.Combine("bundles", bundle, assetPath), bytes);

    public void Write(string relativePath, byte[] bytes)
    {
        var path = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (!path.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"\"{relativePath}\" is outside the content folder", nameof(relativePath));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        written.Add((Path.GetRelativePath(Root, path).Replace('\\', '/'), bytes.Length));
    }
}
