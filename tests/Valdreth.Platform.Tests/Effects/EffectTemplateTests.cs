/*
 * Runs effects from their JSON description to spawned instances. Load packs the JSON into an
 * in-memory bundle and imports its first entry with the builders registered in the constructor;
 * instantiating the result gives a scene its GeneratedPool and the templates it can spawn. One
 * test checks the values that arrive on the components and the pool's cap, another the messages
 * for bad descriptions. The last registers a template in code and checks that an instance's
 * switches are reset on reuse.
 */
using System.Numerics;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Tests.Assets;

namespace Valdreth.Platform.Tests.Effects;

/// <summary>Effects described by templates, and the switches an effect offers once spawned.</summary>
public class EffectTemplateTests : IDisposable
{
    /// <summary>
    /// With a rate of 0 the particles come only from the burst of 12, below the limit of 20. They
    /// live 0.5 seconds, so they are gone before the pooled object goes back at 0.75.
    /// </summary>
    private const string Spark = """
        { "Name": "Spark", "Components": [
            { "Type": "ParticleEmitter", "Rate": 0, "Burst": 12, "Lifetime": 0.5, "Speed": 4, "Spread": 180, "StartSize": 0.1, "EndSize": 0.02,
              "StartColor": "#FFE0A0FF", "EndColor": "#FF800000", "Gravity": [0, -7, 0], "Blend": "Alpha", "MaxParticles": 20 },
            { "Type": "PooledLifetime", "Seconds": 0.75 } ] }
        """;

    /// <summary>
    /// The key under Templates is the name passed to Spawn; the value is the path of the prefab in
    /// the bundle.
    /// </summary>
    private const string Effects = """
        { "Name": "FX", "Components": [
            { "Type": "GeneratedPool", "DefaultCap": 3 },
            { "Type": "PoolTemplates", "Templates": { "Shots/Spark": "Effects/Spark.prefab" } } ] }
        """;

    private readonly HeadlessHost host = new() { FrameTime = 0.25 };
    private readonly ComponentBuilders builders = new();

    public EffectTemplateTests() => EffectComponentBuilders.Register(builders);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThePlacedEffectsRootIsTheScenesPoolAndHandsOutItsTemplatesUpToItsCap()
    {
        // FX has to come first, as the entry Load returns; Spark is packed beside it so that the
        // pool's reference can be resolved.
        var fx = Load(("Effects/FX.prefab", Effects), ("Effects/Spark.prefab", Spark)).Instantiate(host.Scene.CreateObject("FxViews"));

        var pool = GeneratedPool.Of(host.Scene);
        // Of must find the pool placed by the template instead of making another one.
        Assert.Same(fx.GetComponent<GeneratedPool>(), pool);
        var spark = pool.Spawn("Shots/Spark", new Vector3(1, 0, 0), Quaternion.Identity)!;
        var emitter = spark.GetComponent<ParticleEmitter>()!;
        // No frame has run yet, so all 12 particles of the burst exist as soon as Spawn returns.
        Assert.Equal((12, 20, Shader.AlphaBlended), (emitter.AliveCount, emitter.MaxParticles, emitter.Material.Shader));
        Assert.Equal((new Color(255, 224, 160), new Vector3(0, -7, 0)), (emitter.StartColor, emitter.Gravity));
        Assert.NotNull(pool.Spawn("Shots/Spark", Vector3.Zero, Quaternion.Identity));
        Assert.NotNull(pool.Spawn("Shots/Spark", Vector3.Zero, Quaternion.Identity));
        // Three instances are out and the cap is 3, so the fourth request gets null rather than an
        // exception.
        Assert.Null(pool.Spawn("Shots/Spark", Vector3.Zero, Quaternion.Identity));

        // Four quarter-second frames make one second, past the 0.75 lifetime of all three.
        host.Step(4);
        Assert.Equal(0, pool.CountSpawned("Shots/Spark"));
    }

    [Theory]
    [InlineData("""{ "Type": "ParticleEmitter", "Blend": "Glow" }""", "\"Blend\" is \"Glow\"")]
    [InlineData("""{ "Type": "ParticleEmitter", "StartColor": "red" }""", "\"StartColor\"")]
    [InlineData("""{ "Type": "PoolTemplates", "Templates": { "Spark": "Effects/Missing.prefab" } }""", "Missing")]
    public void ABadEffectDescriptionNamesWhatIsWrong(string component, string problem)
    {
        // The error must come from loading alone, since nothing is instantiated. In the raw string
        // only doubled braces insert a value, so the single ones stay JSON.
        var error = Assert.ThrowsAny<Exception>(() => Load(("Effects/FX.prefab", $$"""{ "Name": "FX", "Components": [ {{component}} ] }""")));

        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void VisibilityHidesTheEffectsRenderersAndStopsItsEmittersTheTargetLeadsItsBeamsAndAPooledEffectComesBackVisible()
    {
        host.Scene.RegisterTemplate("Ray", parent =>
        {
            var ray = host.Scene.CreateObject("Ray", parent);
            ray.AddComponent(new EffectSettings());
            ray.CreateChild("Core").AddComponent(new BeamRenderer());
            ray.CreateChild("Motes").AddComponent(new ParticleEmitter());
            return ray;
        });
        var pool = GeneratedPool.Of(host.Scene);
        var ray = pool.Spawn("Ray", Vector3.Zero, Quaternion.Identity)!;
        var settings = ray.GetComponent<EffectSettings>()!;
        var target = host.Scene.CreateObject("Centre");

        settings.TargetObject = target;
        settings.Visible = false;

        Assert.Same(target, ray.GetComponentInChildren<BeamRenderer>()!.Target);
        // Emitters stop and let their motes fade; every other renderer goes at once.
        Assert.False(ray.GetComponentInChildren<ParticleEmitter>()!.IsEmitting);
        // ParticleEmitter is itself a Renderer, so it has to be filtered out here.
        Assert.All(ray.GetComponentsInChildren<Renderer>().Where(r => r is not ParticleEmitter), r => Assert.False(r.Enabled));
        pool.Despawn(ray);
        var again = pool.Spawn("Ray", Vector3.Zero, Quaternion.Identity)!;
        // Getting the same object back is what gives the next checks their meaning: a new instance
        // would start visible and without a target anyway.
        Assert.Same(ray, again);
        Assert.True(settings.Visible);
        Assert.Null(settings.TargetObject);
        Assert.All(again.GetComponentsInChildren<Renderer>(), r => Assert.True(r.Enabled));
        Assert.True(again.GetComponentInChildren<ParticleEmitter>()!.IsEmitting);
    }

    /// <summary>
    /// Builds a bundle from path and JSON pairs and loads the first as a template, so at least one
    /// pair is needed and the root must lead. The lookup adds the Assets/Bundles/ prefix, which
    /// callers leave out.
    /// </summary>
    private SceneTemplate Load(params (string Path, string Json)[] files)
    {
        var bundle = AssetBundle.FromBytes("effects", AssetBundleWriter.Write(Fixtures.Assets([.. files.Select(f => (f.Path, Fixtures.Text(f.Json)))])));
        return bundle.LoadAsset<SceneTemplate>("Assets/Bundles/" + files[0].Path, AssetImporters.Standard(host.Graphics, builders))!;
    }
}
