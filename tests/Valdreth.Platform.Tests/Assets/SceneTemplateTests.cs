/*
 * Checks how a prefab's JSON becomes a tree of scene objects. Load writes the JSON and any assets
 * it refers to into a bundle and imports it; the Badge builder registered in the constructor reads
 * its settings then and returns a factory that makes the component for each instance. Badge notes
 * how many children its object has in Awake, which lets a test prove that components wake only
 * once the tree is whole.
 */
using System.Numerics;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Assets;

public class SceneTemplateTests : IDisposable
{
    /// <summary>
    /// Icon is relative to the bundle root, so a test that loads this text must also supply
    /// Icons/Star.png.
    /// </summary>
    private const string Soldier = """
        {
          "Name": "Soldier", "Layer": 3, "Position": [1, 2, 3], "Rotation": [0, 90, 0],
          "Components": [ { "Type": "Badge", "Label": "first", "Icon": "Icons/Star.png" } ],
          "Children": [
            { "Name": "Weapon", "Scale": [2, 2, 2], "Components": [ { "Type": "Badge", "Label": "gun" } ] },
            { "Name": "Hidden", "Active": false }
          ]
        }
        """;

    private readonly HeadlessHost host = new();
    private readonly ComponentBuilders builders = new();

    public SceneTemplateTests() =>
        builders.Register("Badge", settings =>
        {
            var label = settings.Get("Label", "");
            // Without an Icon setting nothing is loaded. A path that the bundle lacks makes the
            // import fail here, before any instance is made.
            var icon = settings.Get<string?>("Icon", null) is { } path ? settings.Load<Image>(path) : null;
            // Runs once per instance: each gets a new Badge, while the label and the loaded image
            // are shared.
            return () => new Badge(label, icon);
        });

    public void Dispose() => host.Dispose();

    [Fact]
    public void TemplateBuildsItsTreeWithComponentsAndWakesThemWhenWhole()
    {
        var template = Load(Soldier, ("Icons/Star.png", Fixtures.Png(3, 3)));

        var first = template.Instantiate(host.Scene);
        // The second copy is placed under the first, which is why its path reads
        // "/Soldier/Soldier".
        var second = template.Instantiate(first);

        Assert.Equal(3, first.Layer);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.LocalPosition);
        // A turn of 90 degrees about Y takes +X to -Z. The comparer absorbs the rounding of the
        // rotation.
        Assert.Equal(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, first.Transform.LocalRotation), new VectorComparer());
        var badge = first.GetComponent<Badge>()!;
        Assert.Equal(("first", 3), (badge.Label, badge.Icon!.Width));
        // Weapon and Hidden make 2. Waking before the children were attached would give 0, and the
        // second copy, added later, does not change the recorded number.
        Assert.Equal(2, badge.ChildrenWhenAwake);
        Assert.Equal(new Vector3(2, 2, 2), first.Find("Weapon")!.Transform.LocalScale);
        Assert.False(first.Find("Hidden")!.ActiveSelf);
        Assert.NotSame(badge, second.GetComponent<Badge>());
        Assert.Equal("/Soldier/Soldier", second.Path);
    }

    [Fact]
    public void RegisteredTemplateIsInstantiatedByName()
    {
        Load(Soldier, ("Icons/Star.png", Fixtures.Png())).Register(host.Scene);

        var created = host.Scene.Instantiate("Soldier");

        Assert.Equal("gun", created.Find("Weapon")!.GetComponent<Badge>()!.Label);
    }

    /// <summary>
    /// In the icon row the short "Icons/None.png" is reported with the root folder in front, the
    /// full path under which it was looked up.
    /// </summary>
    [Theory]
    [InlineData("""{ "Name": "A", "Components": [ { "Type": "Unknown" } ] }""", "no component type \"Unknown\" is registered")]
    [InlineData("""{ "Layer": 1 }""", "root has no \"Name\"")]
    [InlineData("""{ "Name": "A", "Position": [1, 2] }""", "\"Position\" of root \"A\" is not three numbers")]
    [InlineData("""{ "Name": "A", "Components": [ { "Type": "Badge", "Icon": "Icons/None.png" } ] }""", "refers to Assets/Bundles/Icons/None.png")]
    [InlineData("""[ 1 ]""", "root is not an object")]
    public void BadTemplateFailsNamingWhatIsWrong(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => Load(json));

        Assert.Contains("Assets/Bundles/Units/Soldier.prefab", error.Message);
        Assert.Contains(message, error.Message);
    }

    private SceneTemplate Load(string json, params (string Path, byte[] Bytes)[] more)
    {
        // The prefab's path is fixed, since the failure test expects it in each message.
        var assets = Fixtures.Assets([("Units/Soldier.prefab", Fixtures.Text(json)), .. more]);
        using var bundle = AssetBundle.FromBytes("units", AssetBundleWriter.Write(assets));
        return bundle.LoadAsset<SceneTemplate>("Assets/Bundles/Units/Soldier.prefab", AssetImporters.Standard(host.Graphics, builders))!;
    }

    private sealed class Badge(string label, Image? icon) : Component
    {
        public string Label { get; } = label;

        public Image? Icon { get; } = icon;

        /// <summary>
        /// -1 means that Awake has not run, which differs from waking with 0 children.
        /// </summary>
        public int ChildrenWhenAwake { get; private set; } = -1;

        protected internal override void Awake() => ChildrenWhenAwake = Object.Children.Count;
    }

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the value, so a constant
        /// keeps equal vectors on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
