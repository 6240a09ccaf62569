/*
 * Checks that a skinned mesh follows its bones, and that it is drawn with one call per submesh.
 * TwoBoneStrip builds the geometry, and Figure puts it in a scene with a camera and a hip and
 * chest, handing the chest back so that a test can bend the figure. Tests then read either the
 * posed vertices directly or the mesh calls recorded in the last stepped frame. The last test
 * needs no scene: it checks that the MeshData constructor refuses weights that don't fit.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Scene;

public sealed class SkinnedMeshTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 400, height: 300);

    public SkinnedMeshTests() => host.HeadlessGraphics.RecordCalls = true;

    public void Dispose() => host.Dispose();

    /// <summary>Two stacked quads: the lower follows the hip, the upper the chest, the middle row half each; one run per quad.</summary>
    private static MeshData TwoBoneStrip()
    {
        Vector3[] vertices = [new(-0.5f, 0, 0), new(0.5f, 0, 0), new(-0.5f, 1, 0), new(0.5f, 1, 0), new(-0.5f, 2, 0), new(0.5f, 2, 0)];
        int[] indices = [0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5];
        // One weight per vertex, in vertex order; the numbers are positions in the renderer's
        // Bones array and in the bind poses below.
        BoneWeight[] weights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Between(0, 1, 0.5f), BoneWeight.Between(0, 1, 0.5f), BoneWeight.Single(1), BoneWeight.Single(1)];
        // A bind pose undoes the bone's rest position. The chest rests at y 1, so its matrix moves
        // by -1, and the unposed figure keeps its vertices where they were written.
        Matrix4x4[] binds = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)];
        return new MeshData(vertices, indices, null, null, null, weights, binds, [new SubMesh(0, 6), new SubMesh(6, 6)]);
    }

    private SkinnedMeshRenderer Figure(out Transform chest)
    {
        var eye = host.Scene.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0, 1, -6);
        eye.AddComponent(new Camera());
        var model = host.Scene.CreateObject("Model");
        var hip = model.CreateChild("Hip");
        chest = hip.CreateChild("Chest").Transform;
        chest.LocalPosition = new Vector3(0, 1, 0);
        // The bones must come as hip, then chest, to match bone numbers 0 and 1 in the weights.
        var renderer = model.AddComponent(new SkinnedMeshRenderer { Mesh = host.Graphics.CreateMesh(TwoBoneStrip()), Bones = [hip.Transform, chest] });
        // Materials go by submesh: the first colours the lower quad, the second the upper.
        renderer.SetMaterials(new Material(new Color(200, 150, 120)), new Material(new Color(40, 60, 200)));
        return renderer;
    }

    [Fact]
    public void BonesMoveTheirVerticesAndSharedVerticesMoveHalfWay()
    {
        var renderer = Figure(out var chest);
        Assert.Equal(new Vector3(0.5f, 2, 0), renderer.WorldVertices()[5]);

        // The chest moves 1 along x and the whole model 3 along z. Vertex 5 follows the chest
        // fully, from x 0.5 to 1.5; vertex 3 averages 0.5 and 1.5 to 1; vertex 1 follows the hip
        // and stays at 0.5.
        chest.LocalPosition = new Vector3(1, 1, 0);
        renderer.Object.Transform.Position = new Vector3(0, 0, 3);
        var posed = renderer.WorldVertices();

        Assert.Equal(new Vector3(1.5f, 2, 3), posed[5]);
        Assert.Equal(new Vector3(1f, 1, 3), posed[3]);
        Assert.Equal(new Vector3(0.5f, 0, 3), posed[1]);
    }

    [Fact]
    public void EachRunIsOneDrawCallWithItsOwnMaterialOverThePosedArea()
    {
        var renderer = Figure(out var chest);
        host.Step();
        // Copied to a list because the next Step replaces the recorded calls.
        var upright = host.HeadlessGraphics.Calls.Where(c => c.Kind == "mesh").ToList();
        // A quarter turn about Z lays the upper quad over towards -X.
        chest.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        host.Step();
        var bent = host.HeadlessGraphics.Calls.Where(c => c.Kind == "mesh").ToList();

        Assert.Equal([(0, new Color(200, 150, 120)), (1, new Color(40, 60, 200))], upright.Select(c => (c.SubMesh, c.Color)));
        Assert.Same(renderer.Mesh, upright[0].Mesh);
        // The lower quad alone gets no wider when the chest bends. That its call covers a wider
        // area shows that the area is taken from the whole posed figure.
        Assert.True(bent[0].Area.Width > upright[0].Area.Width * 1.5f, $"the bent strip covers {bent[0].Area}, upright {upright[0].Area}");
    }

    [Fact]
    public void ADissolvingMaterialIsDrawnWithItsShaderAndAmount()
    {
        var renderer = Figure(out _);
        var properties = new MaterialProperties();
        properties.SetFloat(Shader.DissolveAmount, 0.5f);
        // A material is a value, so the changed copy has to be written back to its slot; slot 0
        // keeps the standard shader.
        renderer.SetMaterial(1, renderer.Materials[1] with { Shader = Shader.Dissolve, Properties = properties });
        host.Step();

        var calls = host.HeadlessGraphics.Calls.Where(c => c.Kind == "mesh").ToList();
        Assert.Equal(["Standard", "Dissolve"], calls.Select(c => c.Material!.Value.EffectiveShader.Name));
        Assert.Equal(0.5f, calls[1].DissolveAmount);
        // With no shader named, the effective one follows from the Lit flag.
        Assert.Equal("Standard Unlit", new Material(Color.White, Lit: false).EffectiveShader.Name);
        Assert.Same(Shader.Dissolve, Shader.Find("Dissolve"));
    }

    /// <summary>
    /// The mesh has four vertices and one bind pose. The first row gives four weights but names
    /// bone 9 where only 0 exists; the second gives three weights for four vertices.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 0, 0, 0 }, "names a bone outside")]
    [InlineData(new[] { 0, 0, 0 }, "bone weights for")]
    public void AMeshWhoseWeightsDoNotFitItsBonesIsRefused(int[] bones, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => new MeshData(
            [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One], [0, 1, 2], null, null, null, [.. bones.Select(BoneWeight.Single)], [Matrix4x4.Identity]));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
