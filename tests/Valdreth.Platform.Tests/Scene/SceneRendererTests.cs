/*
 * Checks what cameras and mesh renderers send to the graphics device, and in which order, without
 * a real screen. Tests place cameras with Eye and coloured cubes with Cube, step the host, and
 * read the draw calls that the headless graphics recorded. Calls holds the last frame only, so a
 * test that compares two frames must copy the first before it steps again. Colours double as
 * identities: a cube is recognised in the recorded calls by the colour it was given.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Graphics.Headless;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Scene;

public sealed class SceneRendererTests : IDisposable
{
    private static readonly Color Red = new(200, 30, 30);
    private readonly HeadlessHost host = new(width: 400, height: 200);

    /// <summary>
    /// Must be on before the first Step, because the tests read their results from the recorded
    /// calls.
    /// </summary>
    public SceneRendererTests() => host.HeadlessGraphics.RecordCalls = true;

    public void Dispose() => host.Dispose();

    private IReadOnlyList<HeadlessDrawCall> Calls => host.HeadlessGraphics.Calls;

    [Fact]
    public void ACameraClearsItsViewportAndDrawsMeshesWhereTheyProject()
    {
        // A camera's Rect is a fraction of the screen with y counted from the bottom, while draw
        // areas are pixels with y counted from the top. The upper left quarter of 400 by 200, y
        // 0.5 to 1, therefore becomes (0, 0, 200, 100).
        var camera = Eye(new RectF(0, 0.5f, 0.5f, 0.5f));
        camera.BackgroundColor = new Color(1, 2, 3);
        Cube("Cube", Vector3.Zero, Red);

        host.Step();

        var clear = Assert.Single(Calls, c => c.Kind == "clear");
        var mesh = Assert.Single(Calls, c => c.Kind == "mesh");
        Assert.Equal((new RectF(0, 0, 200, 100), new Color(1, 2, 3)), (clear.Area, clear.Color));
        Assert.Equal(Red, mesh.Color);
        // The bounds are loose because the exact size depends on the camera's default field of
        // view.
        Assert.True(clear.Area.Contains(mesh.Area.Center) && mesh.Area.Width is > 5 and < 100, $"the cube covers {mesh.Area}");
        Assert.Equal(new RectF(0, 0, 200, 100), host.HeadlessGraphics.Last3D!.Value.Viewport);
    }

    [Fact]
    public void CamerasDrawOnlyTheirLayersInDepthOrderAndRenderTexturesFirst()
    {
        var front = Eye(new RectF(0, 0, 1, 1), depth: 5);
        front.CullingMask = LayerMask.Of(4);
        front.ClearFlags = CameraClearFlags.Nothing;
        var back = Eye(new RectF(0, 0, 1, 1), depth: -1);
        back.CullingMask = LayerMask.Of(0);
        var texture = host.Graphics.CreateRenderTexture(64, 32);
        // Depth 50 would put this camera last, but its target texture makes it draw first. With no
        // culling mask set, it sees both cubes.
        var portrait = Eye(new RectF(0, 0, 1, 1), depth: 50);
        portrait.TargetTexture = texture;
        portrait.BackgroundColor = new Color(9, 9, 9, 0);
        Cube("Plain", Vector3.Zero, Red);
        Cube("Marked", Vector3.Zero, Color.White).Object.Layer = 4;

        host.Step();

        // The 64 wide clear and two meshes belong to the texture. Then comes depth -1, which
        // clears the screen and sees layer 0 only, and last depth 5, which clears nothing and sees
        // layer 4 only.
        Assert.Equal(
            ["clear 64", "mesh " + Red, "mesh " + Color.White, "clear 400", "mesh " + Red, "mesh " + Color.White],
            Calls.Select(c => c.Kind == "clear" ? $"clear {c.Area.Width}" : $"mesh {c.Color}"));
        // The cubes don't reach the last corner pixel, so it shows the background with its alpha
        // of 0 kept.
        Assert.Equal(new Color(9, 9, 9, 0), host.Graphics.ReadPixels(texture).GetPixel(63, 31));
    }

    [Fact]
    public void ABackgroundTextureCoversTheClearedViewportBeforeAnyMesh()
    {
        var camera = Eye(new RectF(0.5f, 0, 0.5f, 1));
        var backdrop = host.Graphics.CreateRenderTexture(64, 32);
        camera.BackgroundTexture = backdrop;
        Cube("Cube", Vector3.Zero, Red);

        host.Step();
        // Copied before the next Step replaces the recorded calls.
        var drawn = Calls.Select(c => (c.Kind, c.Area)).ToList();
        camera.BackgroundTexture = null;
        host.Step();

        var viewport = new RectF(200, 0, 200, 200);
        Assert.Equal(["clear", "texture", "mesh"], drawn.Select(c => c.Kind));
        Assert.Equal([viewport, viewport], drawn.Take(2).Select(c => c.Area));
        Assert.Equal(["clear", "mesh"], Calls.Select(c => c.Kind));
    }

    [Fact]
    public void CamerasOfEqualDepthDrawInTheOrderTheyCameLive()
    {
        // Each camera sees just the cube on its own layer, and that cube's red value is the layer
        // number, so the red values drawn spell out the camera order.
        foreach (var (layer, depth) in new[] { (1, 2f), (2, 0f), (3, 2f), (4, 0f), (5, -3f) })
        {
            var eye = Eye(new RectF(0, 0, 1, 1), depth);
            eye.CullingMask = LayerMask.Of(layer);
            eye.ClearFlags = CameraClearFlags.Nothing;
            Cube("On" + layer, Vector3.Zero, new Color((byte)layer, 0, 0)).Object.Layer = layer;
        }

        host.Step();

        // Depth -3 comes first, then the pair at 0 and the pair at 2. Within a pair the order of
        // creation must hold, which an unstable sort would not ensure.
        Assert.Equal([5, 2, 4, 1, 3], Meshes());
    }

    [Fact]
    public void TransparentRenderersDrawAfterOpaqueOnesFarthestFirst()
    {
        // The eye stands at z -10, so Near is 8 away, Hidden 10, Solid 12 and Far 14.
        Eye(new RectF(0, 0, 1, 1));
        var near = Cube("Near", new Vector3(0, 0, -2), new Color(1, 1, 1, 128));
        Cube("Far", new Vector3(0, 0, 4), new Color(2, 2, 2, 128));
        Cube("Solid", new Vector3(0, 0, 2), new Color(3, 3, 3));
        Cube("Hidden", Vector3.Zero, new Color(4, 4, 4)).Alpha = 0;

        host.Step();
        near.Alpha = 1;
        near.Material = near.Material with { Color = new Color(1, 1, 1) };
        // Still the frame before the change: the new material shows only after the next Step, when
        // Near moves from last place to join the opaque cubes.
        var first = Meshes();
        host.Step();

        Assert.Equal([3, 2, 1], first);
        Assert.Equal([1, 3, 2], Meshes());
    }

    [Fact]
    public void AnAlphaTweenFadesARendererAndTheDrawnColour()
    {
        UiSystem.Attach(host);
        Eye(new RectF(0, 0, 1, 1));
        var cube = Cube("Cube", Vector3.Zero, Red);

        TweenAlpha.Begin(cube.Object, 1, 0.5f);
        // Runs past the tween's one second, so the alpha has settled on its end value and can be
        // compared exactly.
        host.StepSeconds(1.1);

        Assert.Equal(0.5f, cube.Alpha);
        Assert.Equal(Red.Fade(0.5f), Assert.Single(Calls, c => c.Kind == "mesh").Color);
    }

    /// <summary>
    /// The red channel of each mesh call in drawing order, which serves as the cube's number.
    /// </summary>
    private List<int> Meshes() => [.. Calls.Where(c => c.Kind == "mesh").Select(c => (int)c.Color.R)];

    /// <summary>
    /// Set back to z -10 and left unrotated, the camera looks along +Z at cubes placed around the
    /// origin.
    /// </summary>
    private Camera Eye(RectF rect, float depth = 0)
    {
        var eye = host.Scene.CreateObject("Eye");
        eye.Transform.LocalPosition = new Vector3(0, 0, -10);
        return eye.AddComponent(new Camera { Rect = rect, Depth = depth });
    }

    private MeshRenderer Cube(string name, Vector3 position, Color color)
    {
        var cube = host.Scene.CreateObject(name);
        cube.Transform.LocalPosition = position;
        return cube.AddComponent(new MeshRenderer { Mesh = host.Graphics.CreateMesh(MeshData.Cube(Vector3.One)), Material = new Material(color) });
    }
}
