using System.Text;

namespace Valdreth.Platform.Assets;

/// <summary>One asset being imported: its path, its bytes, and the bundles its references resolve in.</summary>
public sealed class AssetSource
{
    private readonly AssetImporters importers;

    internal AssetSource(string path, AssetBundle bundle, IReadOnlyList<AssetBundle> dependencies, AssetImporters importers)
    {
        Path = path;
        Bundle = bundle;
        Dependencies = dependencies;
        this.importers = importers;
    }

    /// <summary>The asset's path as stored in the bundle.</summary>
    public string Path { get; }

    /// <summary>The lower-case extension of <see cref="Path"/>, with its dot.</summary>
    public string Extension => AssetPaths.Extension(Path);

    public AssetBundle Bundle { get; }

    public IReadOnlyList<AssetBundle> Dependencies { get; }

    public byte[] ReadBytes() => Bundle.ReadBytes(Path) ?? throw new InvalidDataException($"{Path} is missing from {Bundle}");

    public string ReadText() => Encoding.UTF8.GetString(ReadBytes());

    /// <summary>
    /// Reads another asset's stored bytes each time it is called, from this bundle or a dependency, without keeping
    /// them: for large assets used now and then (music). Fails naming both assets when no bundle holds it; a call
    /// after its bundle was unloaded fails with <see cref="ObjectDisposedException"/>.
    /// </summary>
    public Func<byte[]> Reader(string path)
    {
        var qualified = AssetPaths.Qualify(path);
        var holder = Dependencies.Prepend(Bundle).FirstOrDefault(bundle => bundle.Contains(qualified))
            ?? throw new InvalidDataException($"{Path} refers to {qualified}, which is in none of its bundles");
        return () => holder.ReadBytes(qualified) ?? throw new InvalidDataException($"{qualified} is missing from {holder}");
    }

    /// <summary>
    /// Another asset, by path (below <see cref="AssetPaths.Root"/>, which may be left out), from this bundle or a
    /// dependency; fails naming both assets when none holds it.
    /// </summary>
    public T Load<T>(string path)
        where T : class
    {
        var qualified = AssetPaths.Qualify(path);
        foreach (var bundle in Dependencies.Prepend(Bundle))
        {
            if (bundle.LoadAsset(qualified, typeof(T), importers, Dependencies) is T found)
            {
                return found;
            }
        }
        throw new InvalidDataException($"{Path} refers to {qualified}, which is in none of its bundles");
    }
}
