using System.Numerics;
using BenchmarkDotNet.Attributes;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Tests.Characters.Combat.Skills;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Benchmarks;

/// <summary>
/// The battle stage in a real 1280x720 window (run under xvfb-run): the player, the companion and three animated
/// enemies, a frame of 1/60 s each. <see cref="Busy"/> false is the stage alone; true is its busiest moment: a
/// minigun burst of tracers into the player's shield (each a pooled shot with a muzzle flash and an impact), a rain
/// of lightning cast again as the last one ends, and two shields (the player's and an enemy's fire armour).
/// </summary>
public class SkillEffectsWindowBenchmarks
{
    private const int Fighters = 8;
    private WindowHost host = null!;
    private SkillEffectStage stage = null!;
    private FXController? minigun;
    private int frame;
    private long drawn;

    [Params(false, true)]
    public bool Busy { get; set; }

    /// <summary>Shots handed out by the pool so far.</summary>
    public static int Shots { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWindow.Open();
        // The last drawer runs after the scene is drawn and before the swap: the end of the main thread's own part.
        host.AddDrawer(() => drawn = System.Diagnostics.Stopwatch.GetTimestamp());
        stage = new SkillEffectStage(host);
        host.Scene.CreateObject("Light").AddComponent(new DirectionalLight()).Transform.LookAt(new Vector3(-0.4f, -1, -0.6f));
        foreach (var fighter in stage.Enemies.Append(stage.Player).Append(stage.Companion))
        {
            fighter.Object.Layer = Fighters;
        }
        if (Busy)
        {
            Templates(host.Scene);
            SkillEffectStage.Cast(stage.Player, "Force Field");
            SkillEffectStage.Cast(stage.Enemies[1], "Force Armor");
            minigun = Minigun();
            minigun.Fire(0.06f);
        }
        // Warm-up: the pool fills to what a burst keeps in flight, and every look has been built once.
        for (var i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stage.Dispose();
        host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        if (Busy && frame++ % 90 == 0)
        {
            SkillEffectStage.Cast(stage.Companion, "Lightning Strike");
        }
        host.RunFrame(1 / 60.0);
    }

    /// <summary>One frame; gives its milliseconds in all and up to the swap (input, updates, drawing submitted).</summary>
    public (double Total, double BeforeSwap) TimedFrame()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Frame();
        var end = System.Diagnostics.Stopwatch.GetTimestamp();
        var ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        return ((end - start) * ms, (drawn - start) * ms);
    }

    /// <summary>Runs <paramref name="frames"/> frames of shooting alone (no new rain) and gives the bytes allocated and the shots fired.</summary>
    public (long Bytes, int Shots) ShootOnly(int frames)
    {
        var (bytes, shots) = (GC.GetAllocatedBytesForCurrentThread(), Shots);
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame(1 / 60.0);
        }
        return (GC.GetAllocatedBytesForCurrentThread() - bytes, Shots - shots);
    }

    /// <summary>Ends the minigun's burst (the shields stay).</summary>
    public void StopShooting() => minigun?.Stop();

    /// <summary>The emitters and beams drawing now, and the draw calls the last frame made for renderers.</summary>
    public (int Effects, int Drawn) Counts() =>
        (host.Scene.Renderers.Count(r => r is ParticleEmitter { AliveCount: > 0 } or BeamRenderer or ShieldFlash { IsFlashing: true }), host.SceneRenderer.RenderersDrawn);

    private FXController Minigun()
    {
        var muzzle = host.Scene.CreateObject("Minigun");
        muzzle.Transform.Position = new Vector3(-0.5f, 1.2f, 3);
        muzzle.Transform.LookAt(stage.Player.Transform.Position + new Vector3(0, 1.1f, 0));
        return muzzle.AddComponent(new FXController { FXType = FXType.Minigun, Muzzle = "Flash", Projectile = "Tracer", Impact = "Spark", Offset = 0.05f, Mute = true });
    }

    private static void Templates(SceneTree scene)
    {
        scene.RegisterTemplate("Tracer", parent =>
        {
            var tracer = scene.CreateObject("Tracer", parent);
            tracer.AddComponent(new Projectile { Velocity = 40, LayerMask = LayerMask.Of(Fighters) });
            tracer.AddComponent(new ParticleEmitter
            {
                Rate = 120, MaxParticles = 16, Lifetime = 0.08f, Speed = 0, StartSize = 0.2f, EndSize = 0.04f,
                StartColor = new Color(255, 220, 120), EndColor = new Color(160, 60, 0, 0),
            });
            tracer.AddComponent(new ShotCounter());
            return tracer;
        });
        scene.RegisterTemplate("Flash", parent => Burst(scene, parent, "Flash", 4, 0.06f, new Color(255, 230, 160)));
        scene.RegisterTemplate("Spark", parent => Burst(scene, parent, "Spark", 12, 0.3f, new Color(255, 200, 120)));
    }

    private static SceneObject Burst(SceneTree scene, SceneObject? parent, string name, int count, float life, Color color)
    {
        var burst = scene.CreateObject(name, parent);
        burst.AddComponent(new ParticleEmitter
        {
            Rate = 0, Burst = count, MaxParticles = count, Lifetime = life, Speed = 2.5f, Spread = 180, StartSize = 0.2f,
            EndSize = 0.04f, StartColor = color, EndColor = color with { A = 0 }, Gravity = new Vector3(0, -3, 0),
        });
        burst.AddComponent(new PooledLifetime { Seconds = life });
        return burst;
    }

    private sealed class ShotCounter : Component, IPoolable
    {
        public void OnSpawned() => Shots++;

        public void OnDespawned()
        {
        }
    }
}
