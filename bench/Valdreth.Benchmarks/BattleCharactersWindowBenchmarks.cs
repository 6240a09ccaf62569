using System.Numerics;
using BenchmarkDotNet.Attributes;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Benchmarks;

/// <summary>
/// A battle's characters in a real 1280x720 window (run under xvfb-run): the player and the companion built by our
/// avatar generator and three animated enemies (trooper, war robot, quad walker), one skinned mesh and one draw call
/// each, every animator stepped a frame; against an empty frame. <see cref="DrawOnly"/> leaves out the swap, so the
/// figure is the main thread's part where the GPU is not the processor.
/// </summary>
public class BattleCharactersWindowBenchmarks
{
    private readonly List<Animator> animators = [];
    private WindowHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWindow.Open();
        BenchWindow.CharacterCamera(host).Transform.LookAt(new Vector3(0, 0.9f, 0));
        Add(AvatarRaces.HumanMale, Human(AvatarRaces.HumanMale, new Color(230, 190, 160)), 0.5f, -2.4f);
        Add(AvatarRaces.HumanFemale, Human(AvatarRaces.HumanFemale, new Color(120, 80, 55)), 0.25f, -1.2f);
        var x = 0.3f;
        foreach (var family in new[] { "Trooper", "WarRobot", "QuadWalker" })
        {
            var (race, slots) = EnemyKit.Look(family, new Color(150, 70, 60));
            Add(race, slots, 0.25f, x);
            x += 1.3f;
        }
        for (var i = 0; i < 3; i++)
        {
            Frame();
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
    public void Frame()
    {
        host.Graphics.BeginFrame(Color.Black);
        DrawOnly();
        host.Graphics.EndFrame();
    }

    [Benchmark]
    public void DrawOnly()
    {
        foreach (var animator in animators)
        {
            animator.Advance(1 / 60f);
        }
        host.SceneRenderer.Draw();
    }

    internal static List<AvatarSlot> Human(AvatarRace race, Color skin)
    {
        var head = HumanoidKit.Head(race, skin);
        head.Overlays.Add(HumanoidKit.Lips(skin));
        return
        [
            HumanoidKit.Body(race, skin), head, HumanoidKit.Hair("Bob", new Color(40, 30, 20))!, HumanoidKit.Chest(race, new Color(60, 90, 140), Color.White),
            HumanoidKit.Legs(new Color(50, 55, 60), Color.Black), HumanoidKit.Boots(new Color(70, 45, 30)), HumanoidKit.Cape(new Color(110, 30, 120)),
        ];
    }

    private void Add(AvatarRace race, List<AvatarSlot> slots, float atlas, float x)
    {
        var model = host.Scene.CreateObject(race.Name);
        model.Transform.Position = new Vector3(x, 0, 0);
        var rig = model.AddComponent(new AvatarRig());
        rig.Show(race, slots, atlas);
        rig.Animator!.Play(race.Family == "Humanoid" ? "Walk" : "Idle");
        animators.Add(rig.Animator);
    }
}
