/*
 * Parses manifest JSON and checks the addresses, look-ups, round trip and refusals that follow
 * from it. Most tests start from the one valid text that Json returns and change a single thing,
 * either the date argument or one string through ReplaceLast. The order of its bundles matters: ui
 * comes first and is the Assets[0] that the address tests use, while fonts comes last and is where
 * a replacement of repeated text lands.
 */
using System.Globalization;
using System.Reflection;
using Valdreth.Platform.Assets;

namespace Valdreth.Platform.Tests.Assets;

public class ManifestTests
{
    /// <summary>
    /// The same instant as the default date in Json; the ages in the address tests are counted from
    /// it.
    /// </summary>
    private static readonly DateTime Made = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The rows at 59 and 60 minutes fix the boundary: at exactly one hour the endpoint is already
    /// used. The address is the base, the container and the blob name, and the slash that ends the
    /// EndPoint is not doubled.
    /// </summary>
    [Theory]
    [InlineData(30, "https://origin.example/content/desktop/ui.bundle")]
    [InlineData(59, "https://origin.example/content/desktop/ui.bundle")]
    [InlineData(60, "https://cdn.example/desktop/ui.bundle")]
    [InlineData(120, "https://cdn.example/desktop/ui.bundle")]
    public void AddressUsesTheOriginForAnHourThenTheEndpoint(int minutesLater, string address)
    {
        var manifest = AssetBundleManifest.Parse(Json());

        Assert.Equal(address, manifest.Address(manifest.Assets[0], Made.AddMinutes(minutesLater)));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void DateIsReadWithTheInvariantCultureAsUtc(string culture)
    {
        // The current culture outlives the test on its thread, so it is put back in the finally
        // block even when an assertion fails.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // Month first, this text is 1 March; read the German way it would be 3 January, and
            // the other two cultures use different default calendars. It names no time zone, so it
            // has to be taken as UTC.
            var manifest = AssetBundleManifest.Parse(Json(date: "03/01/2026 10:00:00"));
            Assert.Equal(Made, manifest.DateUtc);
            // Checked apart, because DateTime equality compares the ticks and ignores Kind.
            Assert.Equal(DateTimeKind.Utc, manifest.DateUtc.Kind);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void FindsBundlesByNameAndPathsIgnoringCaseAndRoundTrips()
    {
        var manifest = AssetBundleManifest.Parse(Json());

        Assert.Equal("ui", manifest.FindBundleOf("assets/bundles/ui/PANEL.png")!.Name);
        Assert.Null(manifest.FindBundleOf("Assets/Bundles/UI/Other.png"));
        // Asset paths ignore case but bundle names do not: the bundle is called "ui", so "UI"
        // finds nothing.
        Assert.Null(manifest.FindBundle("UI"));
        var again = AssetBundleManifest.Parse(manifest.ToJson());
        // Record equality compares list members by reference when they are arrays or lists, and
        // the two manifests hold separate ones. Both lists are emptied here, and Contents is
        // compared by its elements in the next assertion.
        Assert.Equal(manifest.Assets[0] with { Contents = [], Dependencies = [] }, again.Assets[0] with { Contents = [], Dependencies = [] });
        Assert.Equal(manifest.Assets[0].Contents, again.Assets[0].Contents);
        Assert.DoesNotContain("Key", manifest.ToJson(), StringComparison.Ordinal);
        Assert.DoesNotContain("Account", manifest.ToJson(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("""{ "Date": "yesterday", "Origin": "https://o", "EndPoint": "https://e", "Assets": [] }""", "date \"yesterday\" cannot be read")]
    [InlineData("""{ "Date": "2026-03-01T10:00:00Z", "Origin": "file:///etc", "EndPoint": "https://e", "Assets": [] }""", "Origin \"file:///etc\"")]
    public void UnreadableManifestFailsNamingWhatIsWrong(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => AssetBundleManifest.Parse(json));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("\"Hash\": \"00112233445566778899aabbccddeeff\"", "\"Hash\": \"xyz\"", "hash that is not 32 hexadecimal digits")]
    [InlineData("\"Assets/Bundles/UI/Panel.png\"", "\"Assets/Bundles/../Panel.png\"", "not an asset path")]
    [InlineData("\"Assets/Bundles/Fonts/Main.ttf\"", "\"Assets/Bundles/ui/panel.png\"", "lists \"Assets/Bundles/ui/panel.png\" in ui and in fonts")]
    [InlineData("\"Name\": \"fonts\"", "\"Name\": \"ui\"", "lists the bundle \"ui\" twice")]
    public void InconsistentBundlesAreRefused(string find, string replace, string message)
    {
        // Both bundles carry the same hash text, so replacing the last match damages fonts only.
        // The third row gives fonts a path of ui in other casing, which shows that the duplicate
        // check ignores case.
        var json = ReplaceLast(Json(), find, replace);

        var error = Assert.Throws<InvalidDataException>(() => AssetBundleManifest.Parse(json));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void MissingEmbeddedManifestIsReportedByName()
    {
        // The test assembly embeds no manifest, so the error has to name the resource that was
        // looked for.
        var error = Assert.Throws<FileNotFoundException>(() => AssetBundleManifest.LoadEmbedded(Assembly.GetExecutingAssembly()));
        Assert.Contains("AssetBundleManifest-Desktop", error.Message);
    }

    [Fact]
    public void AddressesCanBeReplacedAtRunTime()
    {
        // One address ends in a slash and the other does not. Asking at Made means an age of zero,
        // so the origin is the one used.
        var manifest = AssetBundleManifest.Parse(Json()).WithAddresses("http://127.0.0.1:5000/content/", "http://127.0.0.1:5000/cdn");

        Assert.Equal("http://127.0.0.1:5000/content/desktop/ui.bundle", manifest.Address(manifest.Assets[0], Made));
        Assert.Equal("ui", manifest.FindBundleOf("Assets/Bundles/UI/Panel.png")!.Name);
    }

    /// <summary>
    /// The $$ prefix keeps single braces as JSON and makes double braces the interpolation. The
    /// fonts entry leaves out Preload and Dependencies, so each parse of this text also relies on
    /// both being optional.
    /// </summary>
    internal static string Json(string date = "2026-03-01T10:00:00Z") => $$"""
        {
          "Date": "{{date}}",
          "Origin": "https://origin.example/content",
          "EndPoint": "https://cdn.example/",
          "Assets": [
            { "Name": "ui", "Container": "desktop", "BlobName": "ui.bundle", "Length": 10,
              "Hash": "00112233445566778899aabbccddeeff", "Sha256": "{{new string('a', 64)}}", "Preload": true,
              "Contents": [ "Assets/Bundles/UI/Panel.png" ], "Dependencies": [ "fonts" ] },
            { "Name": "fonts", "Container": "desktop", "BlobName": "fonts.bundle", "Length": 20,
              "Hash": "00112233445566778899aabbccddeeff", "Sha256": "{{new string('b', 64)}}",
              "Contents": [ "Assets/Bundles/Fonts/Main.ttf" ] }
          ]
        }
        """;

    private static string ReplaceLast(string text, string find, string replace)
    {
        var at = text.LastIndexOf(find, StringComparison.Ordinal);
        // Without this check, a changed fixture would end in an unclear range error from index -1
        // instead of naming the missing text.
        Assert.True(at >= 0, "the fixture holds " + find);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
