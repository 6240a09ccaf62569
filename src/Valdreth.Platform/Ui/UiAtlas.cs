using System.Text.Json;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>
/// A texture holding many sprites, each a named rectangle with optional nine-slice borders. Loaded from a small
/// JSON file beside its PNG: {"texture": "ui.png", "sprites": [{"name": "button", "x": 0, "y": 0, "width": 32,
/// "height": 32, "border": [8, 8, 8, 8]}]}, the border given as left, top, right, bottom.
/// </summary>
public sealed class UiAtlas : IDisposable
{
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };
    private readonly Dictionary<string, AtlasSprite> sprites;

    public UiAtlas(string name, ITexture texture, IEnumerable<AtlasSprite> sprites)
    {
        Name = name;
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        this.sprites = [];
        foreach (var sprite in sprites)
        {
            if (!this.sprites.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"the atlas \"{name}\" has two sprites named \"{sprite.Name}\"", nameof(sprites));
            }
        }
    }

    public string Name { get; }

    public ITexture Texture { get; }

    public IReadOnlyCollection<string> SpriteNames => sprites.Keys;

    /// <summary>
    /// Loads the atlas described by <paramref name="jsonPath"/> and its PNG (which must lie in the same folder).
    /// A bad description fails with a <see cref="FormatException"/> that names the file and what is wrong.
    /// </summary>
    public static UiAtlas Load(IGraphicsDevice graphics, string jsonPath)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        var folder = Path.GetDirectoryName(Path.GetFullPath(jsonPath))!;
        Description? description;
        try
        {
            description = JsonSerializer.Deserialize<Description>(File.ReadAllText(jsonPath), JsonOptions);
        }
        catch (JsonException exception)
        {
            throw new FormatException($"{jsonPath} is not a valid atlas description: {exception.Message}", exception);
        }
        if (description?.Texture is not { Length: > 0 } textureFile || Path.IsPathRooted(textureFile)
            || Path.GetDirectoryName(Path.GetFullPath(Path.Combine(folder, textureFile))) != folder)
        {
            throw new FormatException($"{jsonPath}: \"texture\" must name a PNG file beside the description");
        }
        var image = PngCodec.Decode(File.ReadAllBytes(Path.Combine(folder, textureFile)));
        var list = new List<AtlasSprite>();
        foreach (var sprite in description.Sprites ?? [])
        {
            if (string.IsNullOrEmpty(sprite.Name) || sprite.Width <= 0 || sprite.Height <= 0 || sprite.X < 0 || sprite.Y < 0
                || sprite.X + sprite.Width > image.Width || sprite.Y + sprite.Height > image.Height)
            {
                throw new FormatException($"{jsonPath}: the sprite \"{sprite.Name}\" needs a name and a rectangle inside the {image.Width}x{image.Height} texture");
            }
            if (sprite.Border is { Length: not 4 })
            {
                throw new FormatException($"{jsonPath}: the border of \"{sprite.Name}\" must list left, top, right and bottom");
            }
            var border = sprite.Border is { } b ? new SliceBorders(b[0], b[1], b[2], b[3]) : SliceBorders.None;
            list.Add(new AtlasSprite(sprite.Name, new RectF(sprite.X, sprite.Y, sprite.Width, sprite.Height), border));
        }
        return new UiAtlas(Path.GetFileNameWithoutExtension(jsonPath), graphics.CreateTexture(image), list);
    }

    public AtlasSprite? GetSprite(string? name) => name != null && sprites.TryGetValue(name, out var sprite) ? sprite : null;

    public void Dispose() => Texture.Dispose();

    private sealed record Description(string? Texture, List<SpriteEntry>? Sprites);

    private sealed record SpriteEntry(string? Name, int X, int Y, int Width, int Height, float[]? Border);
}
