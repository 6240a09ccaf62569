using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Assets;

/// <summary>Images as <see cref="Image"/> pixels or, with a graphics device, as <see cref="ITexture"/>s (created on the calling thread).</summary>
public sealed class TextureImporter(IGraphicsDevice? graphics) : IAssetImporter
{
    private static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".bmp", ".tga"];

    public bool CanImport(string extension, Type type) =>
        Extensions.Contains(extension)
        && (type == typeof(Image) || type == typeof(object) || (type == typeof(ITexture) && graphics != null));

    public object Import(AssetSource source, Type type)
    {
        var image = PngCodec.Decode(source.ReadBytes());
        return type == typeof(Image) || graphics == null ? image : graphics.CreateTexture(image);
    }
}
