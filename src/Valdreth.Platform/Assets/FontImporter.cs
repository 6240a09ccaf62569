namespace Valdreth.Platform.Assets;

/// <summary>".ttf" and ".otf" files as <see cref="FontAsset"/>s; refuses data that is no font file.</summary>
public sealed class FontImporter : IAssetImporter
{
    public bool CanImport(string extension, Type type) =>
        extension is ".ttf" or ".otf" && (type == typeof(FontAsset) || type == typeof(object));

    public object Import(AssetSource source, Type type)
    {
        var data = source.ReadBytes();
        var known = data is [0x00, 0x01, 0x00, 0x00, ..] or [(byte)'O', (byte)'T', (byte)'T', (byte)'O', ..] or [(byte)'t', (byte)'r', (byte)'u', (byte)'e', ..];
        return known ? new FontAsset(source.Path, data) : throw new InvalidDataException($"{source.Path} is not a TrueType or OpenType font");
    }
}
