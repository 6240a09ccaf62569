using BenchmarkDotNet.Attributes;
using Valdreth.Game.Battle.Demo;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Benchmarks.Combat;

/// <summary>
/// One whole attack of a shipped battle model at 30 frames a second on the headless host (its clip, its shots from the
/// pool flying into a dummy, their impacts, the weapon sounds on the silent device), after a warm-up attack: the
/// time of the attack's frames and what they allocate. <see cref="Model"/> picks the weapon family.
/// </summary>
[MemoryDiagnoser]
public class WeaponBurstBenchmarks
{
    /// <summary>Frames of one attack: 3.5 s, past the latest fire stop and the last impact.</summary>
    public const int AttackFrames = 105;

    private HeadlessHost host = null!;
    private CharacterViewModel character = null!;

    [Params("LaserTrooper", "Gunner", "Rocketeer")]
    public string Model { get; set; } = "LaserTrooper";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new MemoryLog()) { FrameTime = 1.0 / 30 };
        var root = Path.GetDirectoryName(RepositoryContent.Folder())!;
        var bundles = new BuiltBundles(host, Path.Combine(root, "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop"));
        bundles.Template("effects", "Effects/FX.prefab").Instantiate(host.Scene.CreateObject("FxViews"));
        var dummy = host.Scene.CreateObject("Dummy");
        dummy.Transform.Position = new System.Numerics.Vector3(0, 0, 7);
        dummy.AddComponent(new CapsuleCollider { Radius = 0.45f, Height = 1.8f, Center = new System.Numerics.Vector3(0, 0.9f, 0) });
        var model = bundles.Template("npc", $"NPC/{Model}.prefab").Instantiate(host.Scene);
        model.SetActive(false);
        var view = model.AddComponent(new CharacterModelView { OverrideTarget = dummy, LockHeight = true });
        character = new CharacterViewModel();
        view.SetViewModel(character);
        model.SetActive(true);
        host.Step(3);
        Attack();
    }

    [Benchmark]
    public void Attack()
    {
        character.AnimationStateProperty.OnAttack.Fire();
        host.Step(AttackFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
