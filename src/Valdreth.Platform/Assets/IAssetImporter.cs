namespace Valdreth.Platform.Assets;

/// <summary>Turns the stored bytes of assets of some kinds into objects the game uses.</summary>
public interface IAssetImporter
{
    /// <summary>Whether this importer makes an object of <paramref name="type"/> (or, for <see cref="object"/>, its own kind) from an asset with this extension.</summary>
    bool CanImport(string extension, Type type);

    /// <summary>Imports the asset; fails with an exception whose message says what was wrong.</summary>
    object Import(AssetSource source, Type type);
}
