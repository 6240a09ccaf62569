/*
 * Sends mesh and avatar descriptions through the whole import path. Load packs the JSON as a
 * prefab into a bundle, the importers hand each component to the builders registered in the
 * constructor, and Instantiate puts the resulting objects into the headless host's scene. Bad
 * settings must already fail in Load, before any object exists. xUnit creates the class anew for
 * each test case, so host and builders are not shared between cases.
 */
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Assets;

public class MeshComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ComponentBuilders builders = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host's graphics exist when the
    /// builders are bound to them.
    /// </summary>
    public MeshComponentTests() => MeshComponentBuilders.Register(builders, host.Graphics);

    public void Dispose() => host.Dispose();

    [Fact]
    public void EachShapeGetsItsMeshColourAndShadingAndInstancesShareTheMesh()
    {
        var template = Load("""
            {
              "Name": "Unit",
              "Children": [
                { "Name": "Body", "Components": [ { "Type": "MeshRenderer", "Shape": "Cube", "Size": [0.5, 1, 0.25], "Color": "#3366CC" } ] },
                { "Name": "Head", "Components": [ { "Type": "MeshRenderer", "Shape": "Sphere", "Radius": 0.2, "Rings": 4, "Segments": 6 } ] },
                { "Name": "Barrel", "Components": [ { "Type": "MeshRenderer", "Shape": "Cylinder", "Radius": 0.05, "Height": 0.6, "Segments": 6 } ] },
                { "Name": "Visor", "Components": [ { "Type": "MeshRenderer", "Shape": "Plane", "Width": 2, "Length": 3, "Color": "#00FFFF80", "Lit": false } ] }
              ]
            }
            """);

        var first = template.Instantiate(host.Scene);
        var second = template.Instantiate(host.Scene);

        var body = Renderer(first, "Body");
        Assert.Equal(new Material(new Color(0x33, 0x66, 0xCC)), body.Material);
        // The cube is centred on its origin, so Size [0.5, 1, 0.25] reaches 0.25, 0.5 and 0.125 to
        // each side. These halves are exact as floats and need no tolerance.
        Assert.Equal((-0.25f, 0.5f, 0.125f), (body.Mesh!.Bounds.Min.X, body.Mesh.Bounds.Max.Y, body.Mesh.Bounds.Max.Z));
        Assert.Equal(0.2f, Renderer(first, "Head").Mesh!.Bounds.Max.Y, 4);
        // Barrel states neither Color nor Lit, so this pins the defaults: white and lit.
        Assert.Equal((Color.White, true), (Renderer(first, "Barrel").Material.Color, Renderer(first, "Barrel").Material.Lit));
        // Half of the height 0.6, as the cylinder is centred too.
        Assert.Equal(0.3f, Renderer(first, "Barrel").Mesh!.Bounds.Max.Y, 4);
        // The last pair of an eight-digit colour is the alpha: 0x80 is 128. Being below 255, it
        // makes the renderer transparent.
        Assert.Equal(new Material(new Color(0, 255, 255, 128), Lit: false), Renderer(first, "Visor").Material);
        Assert.True(Renderer(first, "Visor").IsTransparent);
        // The mesh is made once for the template and shared by its instances, while each instance
        // gets a renderer of its own.
        Assert.Same(body.Mesh, Renderer(second, "Body").Mesh);
        Assert.NotSame(body, Renderer(second, "Body"));
    }

    /// <summary>
    /// The rows cover an unknown or missing name, a zero or missing number in Size, a negative
    /// radius, too few segments and values of the wrong type. A missing Shape is reported as an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("""{ "Type": "MeshRenderer", "Shape": "Cone" }""", "\"Shape\" is \"Cone\", not one of Cube, Sphere, Cylinder, Plane")]
    [InlineData("""{ "Type": "MeshRenderer" }""", "\"Shape\" is \"\"")]
    [InlineData("""{ "Type": "MeshRenderer", "Shape": "Cube", "Size": [1, 0, 1] }""", "\"Size\" is not three positive numbers")]
    [InlineData("""{ "Type": "AvatarModel", "Family": "Dragon" }""", "\"Family\" is \"Dragon\", not Humanoid or one of Trooper")]
    [InlineData("""{ "Type": "MeshRenderer", "Shape": "Cube", "Size": [1, 1] }""", "\"Size\" is not three positive numbers")]
    [InlineData("""{ "Type": "MeshRenderer", "Shape": "Sphere", "Radius": -1 }""", "\"Radius\" is -1, not a positive number")]
    [InlineData("""{ "Type": "MeshRenderer", "Shape": "Cylinder", "Segments": 2 }""", "too few rings or segments")]
    [InlineData("""{ "Type": "MeshRenderer", "Shape": "Cube", "Color": "blue" }""", "\"blue\" is not a colour")]
    [InlineData("""{ "Type": "MeshRenderer", "Shape": "Cube", "Lit": "yes" }""", "\"Lit\" is not a Boolean")]
    public void ABadMeshDescriptionFailsTheImportNamingTheTemplateAndTheProblem(string component, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => Load($$"""{ "Name": "Unit", "Components": [ {{component}} ] }"""));

        // The expected type is read from the row itself, so one assertion serves both the
        // MeshRenderer and the AvatarModel rows.
        Assert.Contains("Assets/Bundles/Units/Unit.prefab: component " + (string)System.Text.Json.Nodes.JsonNode.Parse(component)!["Type"]!, error.Message);
        Assert.Contains(message, error.Message);
    }

    private static MeshRenderer Renderer(SceneObject root, string child) => root.Find(child)!.GetComponent<MeshRenderer>()!;

    private SceneTemplate Load(string json)
    {
        // The bundle is closed on return. The template can still be instantiated, because its
        // meshes were made during the import.
        using var bundle = AssetBundle.FromBytes("units", AssetBundleWriter.Write(Fixtures.Assets(("Units/Unit.prefab", Fixtures.Text(json)))));
        return bundle.LoadAsset<SceneTemplate>("Assets/Bundles/Units/Unit.prefab", AssetImporters.Standard(host.Graphics, builders))!;
    }
}
