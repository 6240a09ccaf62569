namespace Valdreth.Platform.Assets;

/// <summary>
/// The importers assets are loaded through, chosen by the asset's extension and the type asked for; an importer
/// registered later is asked first, so a subsystem can add kinds or take over one.
/// </summary>
public sealed class AssetImporters
{
    private readonly List<IAssetImporter> importers = [];

    /// <summary>
    /// Importers for textures (PNG, JPEG, BMP, TGA as <see cref="Graphics.Image"/>, and as
    /// <see cref="Graphics.ITexture"/> when a device is given), fonts, sounds and music, JSON data assets and
    /// scene-object templates built with <paramref name="components"/>.
    /// </summary>
    public static AssetImporters Standard(Graphics.IGraphicsDevice? graphics, ComponentBuilders? components = null)
    {
        var standard = new AssetImporters();
        standard.Register(new DataAssetImporter());
        standard.Register(new TemplateImporter(components ?? new ComponentBuilders()));
        standard.Register(new TextureImporter(graphics));
        standard.Register(new FontImporter());
        standard.Register(new AudioImporter());
        return standard;
    }

    /// <summary>Adds an importer, asked before those registered earlier.</summary>
    public void Register(IAssetImporter importer)
    {
        ArgumentNullException.ThrowIfNull(importer);
        importers.Insert(0, importer);
    }

    /// <summary>Imports an asset as <paramref name="type"/>; fails naming the asset when nothing can or the import fails.</summary>
    public object Import(AssetSource source, Type type)
    {
        var importer = importers.FirstOrDefault(i => i.CanImport(source.Extension, type))
            ?? throw new InvalidDataException($"{source.Path} cannot be loaded as {type.Name}");
        object asset;
        try
        {
            asset = importer.Import(source, type);
        }
        catch (Exception exception) when (exception is not InvalidDataException || !exception.Message.Contains(source.Path, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"{source.Path} could not be imported: {exception.Message}", exception);
        }
        return type.IsInstanceOfType(asset)
            ? asset
            : throw new InvalidDataException($"{source.Path} is a {asset.GetType().Name}, not a {type.Name}");
    }
}
