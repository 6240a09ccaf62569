/*
 * Loads the interface atlas and the font assets through the importers the game registers, from
 * bundles packed in memory out of the repository's content. The constructor builds one set of
 * importers on a headless host, and Bundle packs the named files under their qualified paths.
 * Tests of faulty input write their own small bundle instead and check that the error names the
 * asset and what is wrong with it.
 */
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Accounts.Settings;

/// <summary>The shipped interface atlas and the languages' font assets, read from bundles of the shipped content.</summary>
public sealed class BundledArtImporterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AssetImporters importers;

    public BundledArtImporterTests()
    {
        var localization = new LocalizationService();
        // The languages are loaded before the font importer receives the service.
        localization.LoadDirectory(RepositoryContent.Path("localization"));
        importers = AssetImporters.Standard(host.Graphics);
        importers.Register(new UiAtlasImporter(host.Graphics));
        importers.Register(new LocalizedFontImporter(host.Graphics, localization));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheShippedAtlasLoadsWithItsSlicedSprites()
    {
        using var bundle = Bundle("ui", "UI/Atlas.json", "UI/Atlas.png");

        var atlas = bundle.LoadAsset<UiAtlas>(AssetPaths.Qualify("UI/Atlas.json"), importers)!;

        Assert.Equal("Atlas", atlas.Name);
        Assert.Contains("Slider Thumb", atlas.SpriteNames);
        // Where the packer put the sprite changes as art is added: the loaded sprite must be where the file says.
        var track = atlas.GetSprite("Slider Track")!;
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(RepositoryContent.Path("bundles/ui/UI/Atlas.json")));
        // Single also fails if the file lists the sprite twice or not at all.
        var entry = file.RootElement.GetProperty("sprites").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "Slider Track");
        var border = entry.GetProperty("border").EnumerateArray().Select(b => b.GetSingle()).ToArray();
        // Position and border come from the file, while the size is fixed at 128 by 20, so
        // repacking passes but a resized track does not.
        Assert.Equal(
            (entry.GetProperty("x").GetSingle(), entry.GetProperty("y").GetSingle(), 128f, 20f, border[0], border[1]),
            (track.Rect.X, track.Rect.Y, track.Rect.Width, track.Rect.Height, track.Border.Left, track.Border.Top));
    }

    [Fact]
    public void TheAtlasHoldsEveryRankBadgeAndTheBattleFrames()
    {
        using var bundle = Bundle("ui", "UI/Atlas.json", "UI/Atlas.png");
        var atlas = bundle.LoadAsset<UiAtlas>(AssetPaths.Qualify("UI/Atlas.json"), importers)!;

        // Every level a character can reach names a badge that is drawn, at least 64 pixels across for the banner.
        var badges = Enumerable.Range(1, 60).Select(level => RankBadge.For(level)!).Distinct().ToList();
        // The sixty levels share nine names once duplicates are removed; adding or dropping a
        // badge means changing this count.
        Assert.Equal(9, badges.Count);
        // A missing sprite gives a null width, and null >= 64 is false, so it fails too, with the
        // badge's name as the message.
        Assert.All(badges, name => Assert.True(atlas.GetSprite(name)?.Rect.Width >= 64, name));
        // The ribbon stretches between its swallow-tail ends; the portrait frame keeps its corners.
        Assert.Equal(64f, atlas.GetSprite("Ribbon")!.Border.Left);
        Assert.Equal(24f, atlas.GetSprite("Portrait Frame")!.Border.Top);
    }

    /// <summary>
    /// Each row breaks one thing: an oversized sprite, a border of two numbers, a picture path that
    /// leaves the folder, a repeated name, and JSON that stops halfway.
    /// </summary>
    [Theory]
    [InlineData("""{"image": "Atlas.png", "sprites": [{"name": "Big", "x": 0, "y": 0, "w": 5000, "h": 8}]}""", "the sprite \"Big\"")]
    [InlineData("""{"image": "Atlas.png", "sprites": [{"name": "Odd", "x": 0, "y": 0, "w": 8, "h": 8, "border": [1, 2]}]}""", "the border of \"Odd\"")]
    [InlineData("""{"image": "../Atlas.png", "sprites": []}""", "\"image\" must name a picture beside")]
    [InlineData("""{"image": "Atlas.png", "sprites": [{"name": "A", "x": 0, "y": 0, "w": 8, "h": 8}, {"name": "A", "x": 8, "y": 0, "w": 8, "h": 8}]}""", "two sprites are named \"A\"")]
    [InlineData("""{"image": """, "is not an atlas description")]
    public void ABadAtlasDescriptionFailsNamingItAndWhatIsWrong(string json, string fault)
    {
        // The real picture is packed beside the bad description, so the failure cannot come from a
        // missing image.
        var png = File.ReadAllBytes(RepositoryContent.Path("bundles", "ui", "UI", "Atlas.png"));
        using var bundle = AssetBundle.FromBytes("ui", AssetBundleWriter.Write(new Dictionary<string, byte[]>
        {
            [AssetPaths.Qualify("UI/Bad.json")] = System.Text.Encoding.UTF8.GetBytes(json),
            [AssetPaths.Qualify("UI/Atlas.png")] = png,
        }));

        var error = Assert.Throws<InvalidDataException>(() => bundle.LoadAsset<UiAtlas>(AssetPaths.Qualify("UI/Bad.json"), importers));

        Assert.Contains("UI/Bad.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second row's asset has no bold face, so Bold must be null; the letters are an accented
    /// Latin and a Cyrillic one.
    /// </summary>
    [Theory]
    [InlineData("DejaVuSans", true, 'é')]
    [InlineData("DejaVuSerif", false, 'Ж')]
    public void EveryLanguagesFontAssetLoadsAsTheFontItNamesWithItsLanguagesCharacters(string name, bool bold, char letter)
    {
        // All three font files are packed for both rows, so the asset alone decides which faces
        // are used.
        using var bundle = Bundle("fonts", $"Fonts/{name}.asset", "Fonts/DejaVuSans.ttf", "Fonts/DejaVuSans-Bold.ttf", "Fonts/DejaVuSerif.ttf");

        var font = bundle.LoadAsset<UiFont>(AssetPaths.Qualify($"Fonts/{name}.asset"), importers)!;

        Assert.Equal((name, bold), (font.Name, font.Bold != null));
        Assert.True(font.Regular!.HasGlyph(letter));
    }

    [Fact]
    public void AFontAssetWithoutARegularFaceFailsNamingIt()
    {
        // Only a bold face is named and its file is not packed, yet the error must be about the
        // missing "Regular" entry.
        using var bundle = AssetBundle.FromBytes("fonts", AssetBundleWriter.Write(new Dictionary<string, byte[]>
        {
            [AssetPaths.Qualify("Fonts/Plain.asset")] = """{"Bold": "Fonts/Plain-Bold.ttf"}"""u8.ToArray(),
        }));

        var error = Assert.Throws<InvalidDataException>(() => bundle.LoadAsset<UiFont>(AssetPaths.Qualify("Fonts/Plain.asset"), importers));

        Assert.Contains("Fonts/Plain.asset names no \"Regular\" face", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads each file from the bundle's own folder: "UI/Atlas.json" in "ui" comes from bundles,
    /// ui, UI, Atlas.json. The same path given twice throws, as the paths become dictionary keys.
    /// </summary>
    private static AssetBundle Bundle(string name, params string[] paths) =>
        AssetBundle.FromBytes(name, AssetBundleWriter.Write(paths.ToDictionary(
            AssetPaths.Qualify,
            p => File.ReadAllBytes(RepositoryContent.Path(["bundles", name, .. p.Split('/')])))));
}
