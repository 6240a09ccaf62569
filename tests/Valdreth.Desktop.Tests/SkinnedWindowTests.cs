/*
 * Draws three copies of one two-bone strip and compares single pixels with the colours expected at
 * known world points. Strip builds the mesh, with one submesh for each bone's half, and Figure
 * hangs it on a hip and a chest with optional dissolve properties. The test bends the chest of the
 * first copy only, then projects points through the camera to find the pixels to read.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Graphics.Raylib;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// A two-bone strip bent at its middle bone in a real window: the GPU's pose lands where the processor's does, each
/// run in its own colour; a dissolved copy at amount 1 is gone, at 0 whole. The screenshot is kept in
/// out/shots.
/// </summary>
public sealed class SkinnedWindowTests
{
    /// <summary>
    /// The three colours are compared exactly, so they have to stay distinct and the materials
    /// unlit.
    /// </summary>
    private static readonly Color Sky = new(20, 30, 50);
    private static readonly Color Lower = new(230, 160, 120);
    private static readonly Color Upper = new(40, 90, 230);

    [Fact]
    public void ABentStripIsPosedOnTheGpuWhereTheProcessorPutsItAndDissolvesAway()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(480, 320, "Valdreth skinning");
            var eye = host.Scene.CreateObject("Main Camera");
            eye.Transform.Position = new Vector3(0, 1.5f, -6);
            var camera = eye.AddComponent(new Camera { BackgroundColor = Sky, FieldOfView = 50 });
            var mesh = host.Graphics.CreateMesh(Strip());
            var bent = Figure(host, mesh, new Vector3(-1.5f, 0, 0), null);
            var whole = Figure(host, mesh, new Vector3(1.2f, 0, 0), 0);
            var gone = Figure(host, mesh, new Vector3(2.6f, 0, 0), 1);
            var chest = bent.Bones[1];
            // A quarter turn about Z at the chest, which sits at height 1, lays the upper half on
            // its side: the top edge's middle moves from (-1.5, 2) to (-2.5, 1).
            chest.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

            host.Frames(3);
            var shot = host.Graphics.CaptureScreen();
            Screenshots.Keep(shot, "skinned-window.png");

            Assert.True(((RaylibGraphics)host.Graphics).GpuSkinning, "the skinning shader did not compile");
            // Vertices 4 and 5 are the top edge, so their mean is its middle. Moving a fifth of
            // the way to the chest gives (-2.3, 1), inside the strip and not on its border.
            var tip = bent.WorldVertices()[4] * 0.5f + bent.WorldVertices()[5] * 0.5f;
            var bentTip = camera.WorldToScreenPoint(Vector3.Lerp(tip, chest.Position, 0.2f));
            // The unbent strip would cover this point, so sky here shows that the upper half has
            // really moved away.
            var straight = camera.WorldToScreenPoint(new Vector3(-1.5f, 1.8f, 0));
            Assert.Equal(Upper, shot.GetPixel((int)bentTip.X, (int)bentTip.Y));
            Assert.Equal(Sky, shot.GetPixel((int)straight.X, (int)straight.Y));
            Assert.Equal(Lower, At(shot, camera, new Vector3(-1.5f, 0.4f, 0)));
            Assert.Equal(Upper, At(shot, camera, new Vector3(1.2f, 1.6f, 0)));
            Assert.Equal(Sky, At(shot, camera, new Vector3(2.6f, 1.6f, 0)));
            Assert.Equal(Sky, At(shot, camera, new Vector3(2.6f, 0.4f, 0)));
            Assert.NotNull(whole.Mesh);
            Assert.NotNull(gone.Mesh);
        });
    }

    private static Color At(Image shot, Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return shot.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// A null dissolve leaves shader and properties null; 0 and 1 both take the dissolve shader.
    /// The order of Bones must match the bone indices in the mesh's weights and its bind matrices:
    /// hip 0, chest 1.
    /// </summary>
    private static SkinnedMeshRenderer Figure(WindowHost host, IMesh mesh, Vector3 place, float? dissolve)
    {
        var model = host.Scene.CreateObject("Model");
        model.Transform.Position = place;
        var hip = model.CreateChild("Hip");
        var chest = hip.CreateChild("Chest").Transform;
        chest.LocalPosition = new Vector3(0, 1, 0);
        var renderer = model.AddComponent(new SkinnedMeshRenderer { Mesh = mesh, Bones = [hip.Transform, chest] });
        MaterialProperties? properties = null;
        if (dissolve is { } amount)
        {
            properties = new MaterialProperties();
            properties.SetFloat(Shader.DissolveAmount, amount);
            // The height and offset match the strip, whose vertices run from 0 to 2.
            properties.SetFloat(Shader.Height, 2);
            properties.SetFloat(Shader.Offset, 0);
        }
        var shader = dissolve is null ? null : Shader.Dissolve;
        renderer.SetMaterials(new Material(Lower, Lit: false, Shader: shader, Properties: properties), new Material(Upper, Lit: false, Shader: shader, Properties: properties));
        return renderer;
    }

    private static MeshData Strip()
    {
        Vector3[] vertices = [new(-0.5f, 0, 0), new(0.5f, 0, 0), new(-0.5f, 1, 0), new(0.5f, 1, 0), new(-0.5f, 2, 0), new(0.5f, 2, 0)];
        int[] front = [0, 1, 2, 1, 3, 2, 2, 3, 4, 3, 5, 4];
        // Each half is listed again in reverse, which turns the winding round, so it can be seen
        // from both sides. That makes 12 indices a half, the ranges the two submeshes name.
        int[] indices = [.. front[..6], .. front[..6].Reverse(), .. front[6..], .. front[6..].Reverse()];
        // The bottom edge follows the hip, the top edge the chest, and the middle edge each by
        // half.
        BoneWeight[] weights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Between(0, 1, 0.5f), BoneWeight.Between(0, 1, 0.5f), BoneWeight.Single(1), BoneWeight.Single(1)];
        // The second bind matrix undoes the chest's resting place at height 1; if the chest is
        // moved in Figure, this has to change with it.
        return new MeshData(vertices, indices, null, null, null, weights, [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)], [new SubMesh(0, 12), new SubMesh(12, 12)]);
    }
}
