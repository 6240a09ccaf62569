/*
 * Checks how sprites get from an atlas description to the screen: loading the JSON with its PNG,
 * cutting a bordered sprite into up to nine parts, and limiting a progress bar's foreground to its
 * value. The atlas tests go through Write, which puts both files into a temporary folder that
 * Dispose removes. The slicing test calls NineSlice directly and needs no scene.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public sealed class AtlasAndBarTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly string folder = Directory.CreateTempSubdirectory("valdreth-atlas-").FullName;

    public void Dispose()
    {
        ui.Dispose();
        // Directory.Delete throws on a folder that still has content unless recursive is set, and
        // Write leaves two files there.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AnAtlasLoadsItsSpritesWithBordersFromJsonBesideItsPng()
    {
        var atlas = UiAtlas.Load(ui.Ui.Graphics, Write("""{"texture": "ui.png", "sprites": [{"name": "frame", "x": 8, "y": 0, "width": 24, "height": 16, "border": [4, 3, 2, 1]}]}"""));
        var sprite = ui.Create("Frame").AddComponent(new Sprite { Atlas = atlas, SpriteName = "frame" });
        sprite.MakePixelPerfect();

        Assert.Equal(new AtlasSprite("frame", new RectF(8, 0, 24, 16), new SliceBorders(4, 3, 2, 1)), atlas.GetSprite("frame"));
        Assert.Equal((24, 16), (sprite.Width, sprite.Height));
        Assert.Null(atlas.GetSprite("missing"));
    }

    /// <summary>
    /// A missing texture name gives the same message as one that leaves the folder. The last row is
    /// cut off in mid-array, so the JSON parser's failure must also surface as a FormatException.
    /// </summary>
    [Theory]
    [InlineData("""{"texture": "../ui.png", "sprites": []}""", "beside the description")]
    [InlineData("""{"sprites": []}""", "beside the description")]
    [InlineData("""{"texture": "ui.png", "sprites": [{"name": "big", "x": 0, "y": 0, "width": 64, "height": 8}]}""", "inside the 32x16 texture")]
    [InlineData("""{"texture": "ui.png", "sprites": [{"name": "odd", "x": 0, "y": 0, "width": 8, "height": 8, "border": [1, 2]}]}""", "left, top, right and bottom")]
    [InlineData("""{"texture": "ui.png", "sprites": [""", "not a valid atlas description")]
    public void ABadAtlasDescriptionIsRejectedWithWhatIsWrong(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => UiAtlas.Load(ui.Ui.Graphics, Write(json)));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(10, 1, 60, 40, 9, 10, 10)]
    [InlineData(10, 2, 80, 60, 9, 20, 20)]
    [InlineData(10, 1, 10, 40, 6, 5, 10)]
    [InlineData(0, 1, 60, 40, 1, 60, 40)]
    public void ANineSliceKeepsItsCornersAndShrinksThemWhenTheyDoNotFit(float border, float scale, int width, int height, int parts, float cornerWidth, float cornerHeight)
    {
        // Nine is the most a split can give; the returned count says how many entries were filled.
        // At width 10 two borders of 10 do not fit, so they shrink to 5 each, the middle column
        // vanishes and 2 x 3 = 6 parts remain.
        Span<(RectF Source, RectF Destination)> split = stackalloc (RectF, RectF)[9];
        var count = NineSlice.Split(new RectF(0, 0, 32, 32), new SliceBorders(border, border, border, border), new RectF(0, 0, width, height), scale, split);

        Assert.Equal(parts, count);
        Assert.Equal(new RectF(0, 0, cornerWidth, cornerHeight), split[0].Destination);
        // The source corner keeps the border size in texture pixels even when the drawn corner is
        // scaled to 20 or squeezed to 5. Without a border, the single part takes the whole 32 x 32
        // source.
        Assert.Equal(new RectF(0, 0, border > 0 ? border : 32, border > 0 ? border : 32), split[0].Source);
    }

    [Theory]
    [InlineData(FillDirection.LeftToRight, 0, 0, 0.25f, 1)]
    [InlineData(FillDirection.RightToLeft, 0.75f, 0, 1, 1)]
    [InlineData(FillDirection.BottomToTop, 0, 0, 1, 0.25f)]
    [InlineData(FillDirection.TopToBottom, 0, 0.75f, 1, 1)]
    public void AProgressBarDrawsItsForegroundUpToTheValue(FillDirection direction, float left, float bottom, float right, float top)
    {
        var fill = ui.Create("Fill").AddComponent(new ColorBox());
        var bar = fill.Object.AddComponent(new ProgressBar { Foreground = fill, FillDirection = direction });

        bar.Value = 0.25f;

        // The region holds fractions of the widget as left, bottom, right, top. RightToLeft keeps
        // the right quarter, so left is 1 - 0.25 = 0.75. No frame is stepped: setting Value
        // updates the region at once.
        Assert.Equal(new Vector4(left, bottom, right, top), fill.DrawRegion);
    }

    private string Write(string json)
    {
        // The image size is the bound for the sprite rows: 64 wide fails, while the frame sprite
        // ends exactly at 8 + 24 = 32.
        File.WriteAllBytes(Path.Combine(folder, "ui.png"), PngCodec.Encode(new Image(32, 16)));
        var path = Path.Combine(folder, "ui.json");
        File.WriteAllText(path, json);
        return path;
    }
}
