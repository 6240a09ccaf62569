/*
 * Times a frame that draws one or five copies of a prefab soldier in a window, with a frame that
 * only begins and ends as the baseline. Setup packs the prefab into an in-memory bundle, loads it
 * as a template, adds a camera and the copies, and steps the loop three times before anything is
 * timed. Both benchmarks then draw on the host it leaves in the shared field. They call the
 * graphics and renderer directly, so the loop's updates stay out of the times.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Benchmarks;

/// <summary>
/// Characters drawn in a real 1280x720 window (run under xvfb-run): the start screen's showcase soldier as it ships
/// (one renderer and one draw call per part), one and five of them, against an empty frame.
/// </summary>
public class CharacterWindowBenchmarks
{
    private WindowHost host = null!;

    [Params(1, 5)]
    public int Soldiers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWindow.Open();
        // The importers below are given these builders, so the mesh, effect and combat kinds are
        // registered before the prefab is loaded.
        var builders = new ComponentBuilders();
        MeshComponentBuilders.Register(builders, host.Graphics);
        Valdreth.Platform.Effects.EffectComponentBuilders.Register(builders);
        Valdreth.Game.Characters.Combat.CombatComponentBuilders.Register(builders);
        var prefab = File.ReadAllBytes(Path.Combine(ContentFolder(), "bundles", "npc", "NPC", "Blue", "Human", "Assault.prefab"));
        // The key written here must equal the path given to LoadAsset below.
        var bundle = AssetBundle.FromBytes("npc", AssetBundleWriter.Write(new Dictionary<string, byte[]> { ["Assets/Bundles/NPC/Blue/Human/Assault.prefab"] = prefab }));
        var template = bundle.LoadAsset<SceneTemplate>("Assets/Bundles/NPC/Blue/Human/Assault.prefab", AssetImporters.Standard(host.Graphics, builders))!;
        var eye = host.Scene.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0, 1.2f, -7);
        eye.AddComponent(new Camera { FieldOfView = 40, BackgroundColor = new Color(20, 24, 32) });
        for (var i = 0; i < Soldiers; i++)
        {
            // Centres the row on x = 0 with 1.2 between soldiers: five stand at -2.4, -1.2, 0, 1.2
            // and 2.4, a single one at 0.
            template.Instantiate(host.Scene).Transform.Position = new Vector3((i - (Soldiers - 1) / 2f) * 1.2f, 0, 0);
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
    public void SceneFrame()
    {
        host.Graphics.BeginFrame(Color.Black);
        host.SceneRenderer.Draw();
        host.Graphics.EndFrame();
        if (host.SceneRenderer.RenderersDrawn < Soldiers)
        {
            throw BenchCheck.Failed("the frame drew fewer parts than soldiers");
        }
    }

    internal static string ContentFolder()
    {
        // Climbs from the program's folder until a parent holds content/bundles; above the root
        // Parent is null, which ends the loop in the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "content", "bundles")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}
