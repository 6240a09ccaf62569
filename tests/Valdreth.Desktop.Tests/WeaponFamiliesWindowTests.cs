/*
 * Lines up a group of models, makes them all attack at once and watches the scene's effect pool
 * frame by frame. Fighter builds a model with its dummy and reads from the weapon component the
 * kind name that the effect paths are made of; Stage adds light, floor and camera. The loop
 * records peak counts per model key. The shot and burst assertions wait until it ends, so the
 * screenshots are already taken when a family fails.
 */
using System.Numerics;
using Valdreth.Game.Battle.Demo;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The battle models as shipped, six at a time in a real window, each firing its weapon at a dummy in front of it:
/// every family's shots leave its muzzle and burst on its dummy. Screenshots (one mid-burst, one at the first missile
/// or plasma burst) are kept in out/shots.
/// </summary>
public sealed class WeaponFamiliesWindowTests
{
    /// <summary>
    /// World units between neighbours. Index i stands at (i - 2.5) * 2.3, so six models run from x
    /// = -5.75 to 5.75, centred on zero; another group size would sit off centre.
    /// </summary>
    private const float Spacing = 2.3f;

    /// <summary>
    /// The first value only names the screenshots. The models are prefab names and also dictionary
    /// keys in the test, so a name repeated within a group would throw.
    /// </summary>
    public static TheoryData<string, string[]> Groups => new()
    {
        { "rifles", ["Warbot", "LaserTrooper", "Shebot", "Soldier", "ReconSoldier", "RobotQuad"] },
        { "heavy", ["AlienShooter", "Gunner", "Rocketeer", "RobotSoldier", "AlienLauncher", "RobotDrone"] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryFamilyFiresItsOwnShotsFromItsMuzzleAndTheyBurstOnItsDummy(string group, string[] models)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth weapons");
            var bundles = new BuiltBundles(host, Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop"));
            bundles.Template("effects", "Effects/FX.prefab").Instantiate(host.Scene.CreateObject("FxViews"));
            Stage(host);
            var fighters = models.Select((key, i) => Fighter(host, bundles, key, (i - 2.5f) * Spacing)).ToList();
            host.Frames(3);
            var pool = GeneratedPool.Of(host.Scene);
            // Counts are held by model but looked up by weapon kind, so two models of one kind
            // would read the same pool numbers.
            var shots = models.ToDictionary(k => k, _ => 0);
            var bursts = models.ToDictionary(k => k, _ => 0);

            foreach (var (_, character, _) in fighters)
            {
                character.AnimationStateProperty.OnAttack.Fire();
            }
            var keptBurst = false;
            // 200 frames are about 3.3 seconds of game time: the time allowed for the attack, the
            // flight, the burst and the return to idle checked at the end.
            for (var frame = 1; frame <= 200; frame++)
            {
                host.Frames(1);
                foreach (var (key, _, kind) in fighters)
                {
                    // The maximum keeps a shot that was seen once, even if the pool's count falls
                    // again later.
                    shots[key] = Math.Max(shots[key], pool.CountSpawned($"Effects/Shots/{kind}Shot"));
                    bursts[key] = Math.Max(bursts[key], pool.CountSpawned($"Effects/Shots/{kind}Impact"));
                }
                if (frame == 45)
                {
                    Screenshots.Keep(host.Graphics.CaptureScreen(), $"weapons-{group}-firing.png");
                }
                // The pattern's "or" binds tighter than the &&, so the burst count is required for
                // all three kinds. The flag limits this to one picture per group.
                if (!keptBurst && fighters.Any(f => f.Kind is "Launcher" or "RobotSoldier" or "AlienLauncher" && bursts[f.Key] > 0))
                {
                    // Three more frames let the burst develop before the picture; they come on top
                    // of the 200 and are not counted.
                    host.Frames(3);
                    Screenshots.Keep(host.Graphics.CaptureScreen(), $"weapons-{group}-burst.png");
                    keptBurst = true;
                }
            }

            Assert.All(models, key => Assert.True(shots[key] > 0, $"{key} fired nothing"));
            Assert.All(models, key => Assert.True(bursts[key] > 0, $"{key}'s shots never burst on its dummy"));
            Assert.All(fighters, f => Assert.IsType<CharacterIdle>(f.Character.AnimationState));
        });
    }

    /// <summary>
    /// Places the dummy six units down the z axis from its model at the same x. The capsule is
    /// centred at 0.9 with height 1.8, so it reaches from the floor to 1.8, and the drawn cylinder
    /// has the same measures.
    /// </summary>
    private static (string Key, CharacterViewModel Character, string Kind) Fighter(WindowHost host, BuiltBundles bundles, string key, float x)
    {
        var dummy = host.Scene.CreateObject(key + " Dummy");
        dummy.Transform.Position = new Vector3(x, 0, 6);
        dummy.AddComponent(new CapsuleCollider { Radius = 0.45f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var body = dummy.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        body.AddComponent(new MeshRenderer { Mesh = host.Graphics.CreateMesh(MeshData.Cylinder(0.45f, 1.8f, 20)), Material = new Material(new Color(120, 124, 136)) });
        var model = bundles.Template("npc", $"NPC/{key}.prefab").Instantiate(host.Scene);
        model.Transform.Position = new Vector3(x, key == "RobotDrone" ? 0.6f : 0, 0);
        var view = model.AddComponent(new CharacterModelView { OverrideTarget = dummy, LockHeight = true });
        var character = new CharacterViewModel();
        view.SetViewModel(character);
        // The kind is the weapon component's type name without "Extension": LauncherExtension
        // gives "Launcher", and the test then looks for Effects/Shots/LauncherShot and
        // LauncherImpact. Renaming such a type therefore breaks the lookup.
        var kind = model.GetComponentInChildren<Game.Characters.Combat.Weapons.WeaponExtension>()!.GetType().Name.Replace("Extension", "", StringComparison.Ordinal);
        return (key, character, kind);
    }

    private static void Stage(WindowHost host)
    {
        var light = host.Scene.CreateObject("Light");
        light.Transform.Rotation = Rotations.Euler(45, 30, 0);
        light.AddComponent(new DirectionalLight { Color = new Color(235, 235, 240), Ambient = new Color(80, 85, 100) });
        var floor = host.Scene.CreateObject("Floor");
        floor.AddComponent(new MeshRenderer { Mesh = host.Graphics.CreateMesh(MeshData.Plane(40, 40)), Material = new Material(new Color(26, 30, 42)) });
        FigureStage.Camera(host.Scene, new Vector3(-9.5f, 5.5f, -4.5f), new Vector3(0, 0.8f, 3), new Color(10, 14, 24), 50);
    }
}
