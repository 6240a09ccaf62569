using System.Text.Json;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Resources;

/// <summary>
/// The game's atlas descriptions ("UI/Atlas.json") as interface atlases: {"image": "Atlas.png", "sprites": [{"name",
/// "x", "y", "w", "h", "border": [left, top, right, bottom]}]}, the picture an asset beside the description. The
/// atlas is named after the description's file. A sprite outside the picture, or a bad border, fails naming both.
/// </summary>
public sealed class UiAtlasImporter(IGraphicsDevice graphics) : IAssetImporter
{
    public bool CanImport(string extension, Type type) => extension == ".json" && type == typeof(UiAtlas);

    public object Import(AssetSource source, Type type)
    {
        var folder = source.Path[..(source.Path.LastIndexOf('/') + 1)];
        return Read(graphics, source.Path, source.ReadText(), image => source.Load<Image>(folder + image));
    }

    /// <summary>An atlas from its description <paramref name="json"/>, its picture given by <paramref name="imageNamed"/> from the name the description holds.</summary>
    public static UiAtlas Read(IGraphicsDevice graphics, string path, string json, Func<string, Image> imageNamed)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        Description description;
        try
        {
            description = JsonSerializer.Deserialize<Description>(json, DataAsset.Options) ?? throw new InvalidDataException($"{path} holds null");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{path} is not an atlas description: {exception.Message}", exception);
        }
        if (string.IsNullOrWhiteSpace(description.Image) || description.Image.Contains('/') || description.Image.Contains('\\'))
        {
            throw new InvalidDataException($"{path}: \"image\" must name a picture beside the description");
        }
        var image = imageNamed(description.Image);
        var sprites = new List<AtlasSprite>();
        foreach (var sprite in description.Sprites ?? [])
        {
            if (string.IsNullOrEmpty(sprite.Name) || sprite.W <= 0 || sprite.H <= 0 || sprite.X < 0 || sprite.Y < 0
                || sprite.X + sprite.W > image.Width || sprite.Y + sprite.H > image.Height)
            {
                throw new InvalidDataException($"{path}: the sprite \"{sprite.Name}\" needs a name and a rectangle inside the {image.Width}x{image.Height} picture");
            }
            if (sprite.Border is { Length: not 4 } || sprite.Border?.Any(b => b < 0) == true)
            {
                throw new InvalidDataException($"{path}: the border of \"{sprite.Name}\" must list left, top, right and bottom, none negative");
            }
            var border = sprite.Border is { } b ? new SliceBorders(b[0], b[1], b[2], b[3]) : SliceBorders.None;
            sprites.Add(new AtlasSprite(sprite.Name, new RectF(sprite.X, sprite.Y, sprite.W, sprite.H), border));
        }
        if (sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1) is { } twice)
        {
            throw new InvalidDataException($"{path}: two sprites are named \"{twice.Key}\"");
        }
        return new UiAtlas(Path.GetFileNameWithoutExtension(path), graphics.CreateTexture(image), sprites);
    }

    private sealed record Description(string? Image, List<SpriteEntry>? Sprites);

    private sealed record SpriteEntry(string? Name, int X, int Y, int W, int H, int[]? Border);
}
