/*
 * Checks asset bundles end to end. Open puts the root folder in front of short paths, packs them
 * with AssetBundleWriter and reads the archive back with AssetBundle.FromBytes; LoadAsset then
 * turns an entry into a typed object through the importers. Tests about forbidden or odd entry
 * names use Fixtures.RawArchive instead, which writes names to the zip without the writer's path
 * checks. Bad names must fail when the bundle is opened, bad content only when the asset is
 * loaded.
 */
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Graphics.Headless;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Assets;

public class AssetBundleTests
{
    private readonly AssetImporters importers = AssetImporters.Standard(new HeadlessGraphics());

    [Fact]
    public void ListsPathsAndFindsThemIgnoringCase()
    {
        using var bundle = Open(("UI/Panel.png", Fixtures.Png()), ("Data/Config.json", Fixtures.Text("{}")));

        // UI was passed first but Data is listed first, so Paths is in sorted order and not in the
        // order of the input.
        Assert.Equal(["Assets/Bundles/Data/Config.json", "Assets/Bundles/UI/Panel.png"], bundle.Paths);
        Assert.True(bundle.Contains("assets/bundles/ui/PANEL.png"));
        Assert.NotNull(bundle.LoadAsset<Image>("ASSETS/BUNDLES/UI/panel.PNG", importers));
        // A path the bundle does not hold gives null; exceptions are kept for data that is there
        // but cannot be used.
        Assert.Null(bundle.LoadAsset<Image>("Assets/Bundles/UI/Other.png", importers));
    }

    [Theory]
    [InlineData("Assets/Bundles/../../evil.txt")]
    [InlineData("Assets/Bundles/UI/../../../evil.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("Other/Folder/file.txt")]
    [InlineData("Assets/Bundles/UI\\..\\..\\evil.txt")]
    [InlineData("Assets/Bundles/C:/evil.txt")]
    [InlineData("Assets/Bundles//twice.txt")]
    public void ArchiveWithAnEntryOutsideTheBundleFolderIsRefused(string entry)
    {
        // The valid entry comes first, so this also shows that one bad name refuses the whole
        // archive instead of being skipped.
        var archive = Fixtures.RawArchive("Assets/Bundles/fine.txt", entry);

        var error = Assert.Throws<InvalidDataException>(() => AssetBundle.FromBytes("evil", archive));
        Assert.Contains("bundle evil", error.Message);
    }

    [Fact]
    public void FolderEntriesOfZipToolsAreAccepted()
    {
        // Names ending in a slash are folder entries. "Assets/" even lies above the bundle root,
        // yet it is accepted, and no folder shows up in Paths.
        using var bundle = AssetBundle.FromBytes("tools", Fixtures.RawArchive("Assets/", "Assets/Bundles/", "Assets/Bundles/UI/", "Assets/Bundles/UI/a.txt"));

        Assert.Equal(["Assets/Bundles/UI/a.txt"], bundle.Paths);
    }

    [Fact]
    public void PathsDifferingOnlyInCaseAndBrokenArchivesAreRefused()
    {
        // Look-ups ignore case, so a.txt and A.txt would answer to the same path; the clash is
        // refused on opening.
        Assert.Throws<InvalidDataException>(() => AssetBundle.FromBytes("twice", Fixtures.RawArchive("Assets/Bundles/a.txt", "Assets/Bundles/A.txt")));
        var broken = Assert.Throws<InvalidDataException>(() => AssetBundle.FromBytes("broken", Fixtures.Text("not a zip at all")));
        Assert.Contains("bundle broken", broken.Message);
    }

    [Fact]
    public void ImportsEveryStandardKind()
    {
        using var bundle = Open(
            ("Textures/Crystal.png", Fixtures.Png(4, 2)),
            ("Fonts/Main.ttf", Fixtures.Ttf()),
            ("Audio/Click.wav", Fixtures.Wav()),
            ("Audio/Loop.ogg", [.. "OggS"u8, 0, 2]),
            ("Data/Race.asset", Fixtures.Text("""{ "name": "Human", "speed": 3, "kind": "Fast" }""")));

        var texture = bundle.LoadAsset<ITexture>("Assets/Bundles/Textures/Crystal.png", importers)!;
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        // The PNG already loaded as a texture is loaded here as an Image, so one path can serve
        // several types. Pixel (0, 0) is the one Fixtures.Png paints red.
        Assert.Equal(new Color(255, 0, 0), bundle.LoadAsset<Image>("Assets/Bundles/Textures/Crystal.png", importers)!.GetPixel(0, 0));
        // 64 is the 4 leading bytes plus the 60 zero bytes of Fixtures.Ttf.
        Assert.Equal(64, bundle.LoadAsset<FontAsset>("Assets/Bundles/Fonts/Main.ttf", importers)!.Data.Length);
        Assert.Equal(AudioFormat.Wav, bundle.LoadAsset<AudioAsset>("Assets/Bundles/Audio/Click.wav", importers)!.Format);
        Assert.Equal(AudioFormat.Ogg, bundle.LoadAsset<AudioAsset>("Assets/Bundles/Audio/Loop.ogg", importers)!.Format);
        var race = bundle.LoadAsset<RaceData>("Assets/Bundles/Data/Race.asset", importers)!;
        // The JSON keys are lower case and the fields are not, so names are matched ignoring case,
        // and the enum is read from its name "Fast".
        Assert.Equal(("Human", 3, Speed.Fast), (race.Name, race.Speed, race.Kind));
        Assert.Equal("Human", (string?)bundle.LoadAsset<DataAsset>("Assets/Bundles/Data/Race.asset", importers)!.Root["name"]);
        // A second load of the same path and type returns the same object, even after an Image was
        // loaded from that path in between.
        Assert.Same(texture, bundle.LoadAsset<ITexture>("Assets/Bundles/Textures/Crystal.png", importers));
    }

    [Theory]
    [InlineData("Fonts/Main.ttf", "not a font at all")]
    [InlineData("Audio/Click.wav", "OggS but named wav")]
    [InlineData("Textures/Bad.png", "no image")]
    [InlineData("Data/Bad.asset", "{ not json")]
    public void BadAssetDataFailsNamingTheAsset(string path, string content)
    {
        // The writer packs any bytes, so the failure comes from LoadAsset. The wav row starts with
        // an Ogg signature and still fails, because the content has to fit the file's extension.
        using var bundle = Open((path, Fixtures.Text(content)));

        var error = Assert.Throws<InvalidDataException>(() => bundle.LoadAsset<object>(AssetPaths.Root + path, importers));
        Assert.Contains(AssetPaths.Root + path, error.Message);
    }

    [Fact]
    public void AssetAskedForAsAnotherKindFailsClearly()
    {
        using var bundle = Open(("Fonts/Main.ttf", Fixtures.Ttf()));

        // The font data itself is valid, so only the requested type can cause this failure.
        var error = Assert.Throws<InvalidDataException>(() => bundle.LoadAsset<ITexture>("Assets/Bundles/Fonts/Main.ttf", importers));
        Assert.Equal("Assets/Bundles/Fonts/Main.ttf cannot be loaded as ITexture", error.Message);
    }

    [Fact]
    public void UnloadedBundleKeepsLoadedAssetsButLoadsNoMore()
    {
        // No using here, because the test unloads the bundle itself halfway. Only A is loaded
        // before that.
        var bundle = Open(("Data/A.json", Fixtures.Text("1")), ("Data/B.json", Fixtures.Text("2")));
        var first = bundle.LoadAsset<DataAsset>("Assets/Bundles/Data/A.json", importers);
        bundle.Unload();

        // A is answered from the assets already loaded; B would need the archive, which is gone.
        Assert.Same(first, bundle.LoadAsset<DataAsset>("Assets/Bundles/Data/A.json", importers));
        Assert.Throws<ObjectDisposedException>(() => bundle.LoadAsset<DataAsset>("Assets/Bundles/Data/B.json", importers));
    }

    [Fact]
    public void WriterIsDeterministicAndRefusesBadPaths()
    {
        var assets = Fixtures.Assets(("b.txt", Fixtures.Text("b")), ("a.txt", Fixtures.Text("a")));

        // Reversing changes only the insertion order. Equal bytes and equal hashes mean that the
        // writer must not depend on the order in which the dictionary yields its entries.
        Assert.Equal(AssetBundleWriter.Write(assets), AssetBundleWriter.Write(new Dictionary<string, byte[]>(assets.Reverse())));
        Assert.Equal(AssetBundleWriter.ContentHash(assets), AssetBundleWriter.ContentHash(new Dictionary<string, byte[]>(assets.Reverse())));
        Assert.NotEqual(AssetBundleWriter.ContentHash(assets), AssetBundleWriter.ContentHash(Fixtures.Assets(("a.txt", Fixtures.Text("A")))));
        Assert.Throws<InvalidDataException>(() => AssetBundleWriter.Write(new Dictionary<string, byte[]> { ["Assets/Bundles/../x"] = [] }));
    }

    /// <summary>
    /// Takes paths relative to the root: "UI/Panel.png" is stored as "Assets/Bundles/UI/Panel.png",
    /// the form that LoadAsset expects.
    /// </summary>
    private static AssetBundle Open(params (string Path, byte[] Bytes)[] assets) =>
        AssetBundle.FromBytes("test", AssetBundleWriter.Write(Fixtures.Assets(assets)));

    public enum Speed
    {
        Slow,
        Fast,
    }

    public sealed class RaceData
    {
        public string Name = "";
        public int Speed;
        /// <summary>
        /// In a type position Speed means the enum outside this class, not the int field above.
        /// </summary>
        public Speed Kind;
    }
}
