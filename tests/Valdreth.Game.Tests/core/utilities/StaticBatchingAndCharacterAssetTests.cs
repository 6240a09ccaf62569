/*
 * Covers two separate helpers: the component that merges still meshes by material, and the
 * character asset read from JSON inside an asset bundle. The batching test builds a small tree,
 * lets one frame run and inspects the combined meshes. The asset test writes a bundle in memory,
 * opens it and reads the typed object back, so it needs neither files nor the scene.
 */
using System.Numerics;
using System.Text;
using Utilities;
using Utilities.UI;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Core.Utilities;

public sealed class StaticBatchingAndCharacterAssetTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void StillMeshesCombineIntoOneMeshPerMaterialInTheBatchersSpace()
    {
        var root = host.Scene.CreateObject("Props");
        // The offset of 100 tells the spaces apart: vertices in world space would reach x = 102.5,
        // those in the batcher's own space only 2.5.
        root.Transform.LocalPosition = new Vector3(100, 0, 0);
        var cube = MeshData.Cube(Vector3.One);
        var stone = new Material(new Color(90, 90, 90));
        var glass = new Material(new Color(120, 200, 255, 128));
        for (var i = 0; i < 3; i++)
        {
            var piece = root.CreateChild("Piece " + i);
            piece.Transform.LocalPosition = new Vector3(i * 2, 0, 0);
            // Pieces 0 and 1 share the stone material and piece 2 has glass, so two batches are
            // expected.
            piece.AddComponent(new MeshRenderer { Mesh = host.Graphics.CreateMesh(cube), Material = i < 2 ? stone : glass });
        }
        var batcher = root.AddComponent(new StaticBatcherComponent());

        host.Step();

        Assert.Equal(2, batcher.Batches.Count);
        var stoneBatch = batcher.Batches.Single(b => b.Material == stone);
        Assert.Equal(2 * cube.Vertices.Length, stoneBatch.Mesh!.VertexCount);
        // The second stone piece stands at x = 2 and its unit cube reaches 0.5 further, which
        // gives 2.5.
        Assert.Equal(2f + 0.5f, stoneBatch.Mesh.Data.Vertices.Max(v => v.X), 3);
        // The source renderers must be off, or each piece would be drawn both by itself and in its
        // batch. This includes the glass piece, which is alone in its batch.
        Assert.All(root.Children.Where(c => c.Name.StartsWith("Piece", StringComparison.Ordinal)),
            c => Assert.False(c.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void CharacterAssetsReadFromDataAssetsWithTheirDefaults()
    {
        const string json = """
            { "Assets": [ { "Slot": "Avatar/Slots/Chest", "Overlay": "Avatar/Overlays/Plate", "Tag": "skin",
                            "Additional": [ { "Overlay": "Avatar/Overlays/Trim", "Tag": "Texture" } ] } ],
              "Extensions": [ { "AttachToBone": "RightHand", "Template": "Weapons/Blaster.prefab" } ] }
            """;
        var archive = AssetBundleWriter.Write(new Dictionary<string, byte[]> { ["Assets/Bundles/Outfits/Plate.asset"] = Encoding.UTF8.GetBytes(json) });
        using var bundle = AssetBundle.FromBytes("outfits", archive);

        // The path must equal the key the archive was written with.
        var outfit = bundle.LoadAsset<DataAsset>("Assets/Bundles/Outfits/Plate.asset", AssetImporters.Standard(null))!.Read<CharacterAsset>();

        // The JSON has "skin" in lower case, so enum names are read without regard to case.
        Assert.Equal(AssetTag.Skin, outfit.Assets[0].Tag);
        Assert.Equal("Avatar/Overlays/Trim", outfit.Assets[0].Additional[0].Overlay);
        Assert.Equal("RightHand", outfit.Extensions[0].AttachToBone);
        // A new asset starts with one entry, while the index 0 read above is the JSON's own, so
        // loading replaces that default instead of adding to it.
        Assert.Single(new CharacterAsset().Assets);
    }
}
