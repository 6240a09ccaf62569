/*
 * Measures what posing and drawing a small crowd of skinned meshes costs beside a frame that draws
 * nothing. Setup opens the window, builds one mesh shared by five bone chains and gathers the
 * bones in a flat list; the skinned benchmark then turns those bones and draws the scene, while
 * the baseline only begins and ends a frame. Both benchmarks call the graphics directly, and the
 * host's loop runs only in Setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Benchmarks;

/// <summary>
/// Five skinned figures (about 3,000 vertices and 30 bones each, three materials: three draw calls a figure) posed
/// every frame and drawn in a 1280x720 window under xvfb-run, against an empty frame.
/// </summary>
public class SkinnedWindowBenchmarks
{
    private WindowHost host = null!;
    private readonly List<Transform> bones = [];
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("the window benchmark needs a display: run it under xvfb-run");
        }
        host = new WindowHost(1280, 720, "Valdreth benchmark") { TargetFrameRate = 0 };
        var eye = host.Scene.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0, 1, -8);
        eye.AddComponent(new Camera { FieldOfView = 40, BackgroundColor = new Color(20, 24, 32) });
        var mesh = host.Graphics.CreateMesh(Column(30, 100));
        for (var i = 0; i < 5; i++)
        {
            var model = host.Scene.CreateObject("Figure");
            model.Transform.Position = new Vector3((i - 2) * 1.3f, 0, 0);
            var chain = new Transform[30];
            var parent = model;
            for (var b = 0; b < chain.Length; b++)
            {
                parent = parent.CreateChild("Bone" + b);
                // Steps add up along the chain, so bone b rests at height b * 0.07. Column uses
                // the same spacing for its rings and bind matrices; change them together or the
                // rest pose distorts.
                parent.Transform.LocalPosition = new Vector3(0, b == 0 ? 0 : 0.07f, 0);
                chain[b] = parent.Transform;
                bones.Add(parent.Transform);
            }
            var renderer = model.AddComponent(new SkinnedMeshRenderer { Mesh = mesh, Bones = chain });
            renderer.SetMaterials(new Material(new Color(200, 150, 120)), new Material(new Color(60, 90, 160)), new Material(new Color(90, 60, 40)));
        }
        for (var i = 0; i < 3; i++)
        {
            host.Loop.Step(1.0 / 60);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        host.Graphics.BeginFrame(Color.Black);
        host.Graphics.EndFrame();
    }

    [Benchmark]
    public void FiveSkinnedFigures()
    {
        angle += 0.01f;
        foreach (var bone in bones)
        {
            // Each turn is relative to the parent bone: at most 0.02 rad a bone, so up to 0.6 rad
            // at the end of 30.
            bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(angle) * 0.02f);
        }
        host.Graphics.BeginFrame(Color.Black);
        host.SceneRenderer.Draw();
        host.Graphics.EndFrame();
        // A frame that skipped figures would pass for a fast one, so it fails instead.
        if (host.SceneRenderer.RenderersDrawn < 5)
        {
            throw BenchCheck.Failed("the frame drew fewer than the five figures");
        }
    }

    /// <summary>A ring-segmented column, one bone per ring band, split in three runs from the bottom up.</summary>
    private static MeshData Column(int boneCount, int around)
    {
        var rings = boneCount;
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        // Runs to rings inclusive: 30 bones give 31 rings, 3,100 vertices, and the top ring shares
        // bone 29.
        for (var r = 0; r <= rings; r++)
        {
            for (var a = 0; a < around; a++)
            {
                var t = a * MathF.Tau / around;
                vertices.Add(new Vector3(MathF.Cos(t) * 0.3f, r * 0.07f, MathF.Sin(t) * 0.3f));
                weights.Add(BoneWeight.Single(Math.Min(r, boneCount - 1)));
            }
        }
        var indices = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            for (var a = 0; a < around; a++)
            {
                // The modulo closes the seam: with 100 around, vertex 99 joins vertex 0.
                var (p, q) = (r * around + a, r * around + (a + 1) % around);
                indices.AddRange([p, p + around, q, q, p + around, q + around]);
            }
        }
        // Undoes each bone's rest height, taking vertices from mesh space into the bone's own.
        var binds = Enumerable.Range(0, boneCount).Select(b => Matrix4x4.CreateTranslation(0, -b * 0.07f, 0)).ToArray();
        // Whole triangles only: 18,000 indices give runs of 6,000, and the last run takes any
        // remainder.
        var third = indices.Count / 3 / 3 * 3;
        return new MeshData([.. vertices], [.. indices], null, null, null, [.. weights], binds,
            [new SubMesh(0, third), new SubMesh(third, third), new SubMesh(third * 2, indices.Count - third * 2)]);
    }
}
