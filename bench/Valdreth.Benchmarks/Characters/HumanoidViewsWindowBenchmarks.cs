using System.Numerics;
using BenchmarkDotNet.Attributes;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Items;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Benchmarks.Characters;

/// <summary>
/// A battle's characters as the game runs them, in a real 1280x720 window (run under xvfb-run): the player and the
/// companion as dressed humanoid views (armour, rifle, cape on spring bones, the woman's chest spring, eyes and head
/// looking at the viewer) and three animated enemies, a whole frame of the game loop each time (updates, draw, swap),
/// against an empty one; and one dressed humanoid's build (its slots into one mesh and atlas, uploaded). With
/// <see cref="Headless"/> the same frame runs on a headless host: the main thread's work without the GPU's.
/// </summary>
public class HumanoidViewsWindowBenchmarks
{
    private GameHost host = null!;

    [Params(false, true)]
    public bool Headless { get; set; }
    private CharacterHumanoidView player = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWindow.Open(Headless);
        UiSystem.Attach(host);
        BenchWindow.CharacterCamera(host).Transform.LookAt(new Vector3(0, 0.9f, 0));
        player = Humanoid(Gender.Male, "Trooper", "Weapons/NightRifle", 0.5f, -2.4f);
        var companion = Humanoid(Gender.Female, "Ranger", "Weapons/DawnRifle", 0.25f, -1.2f);
        var x = 0.3f;
        foreach (var family in new[] { "Trooper", "WarRobot", "QuadWalker" })
        {
            var (race, slots) = EnemyKit.Look(family, new Color(150, 70, 60));
            var model = host.Scene.CreateObject(family);
            model.Transform.Position = new Vector3(x, 0, 0);
            model.AddComponent(new AvatarRig()).Show(race, slots, 0.25f);
            x += 1.3f;
        }
        for (var i = 0; i < 90; i++)
        {
            host.Loop.Step(1.0 / 60);
        }
        BenchCheck.That(player.Builds == 1 && companion.Builds == 1 && player.EyeAnimator != null, "the humanoids were not built");
        player.LookAtPlayer(1000);
        companion.LookAtPlayer(1000);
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
    public void Frame() => host.Loop.Step(1.0 / 60);

    [Benchmark]
    public AvatarBuild DressedBuild() => player.Rig!.Show(AvatarRaces.HumanMale, [.. player.Slots], 0.5f);

    private CharacterHumanoidView Humanoid(Gender gender, string set, string rifle, float atlas, float x)
    {
        var g = gender == Gender.Male ? "Male" : "Female";
        var character = new CharacterViewModel
        {
            Name = g,
            Gender = gender,
            Asset = $"{g}/Body/Default",
            Face = new FaceViewModel { Gender = gender, Asset = $"{g}/Face/Face2", Eyes = $"{g}/Eyes/Eyes1", Lips = $"{g}/Lips/Lips1" },
            HairStyle = new HairStyleViewModel { Gender = gender, Asset = $"{g}/Hair/Long" },
        };
        (InventorySlot, string)[] worn =
        [
            (InventorySlot.Head, $"Shared/Armor/{set}/" + (set == "Trooper" ? "Helmet" : "Cap")), (InventorySlot.Chest, $"Shared/Armor/{set}/Chest"),
            (InventorySlot.Legs, $"Shared/Armor/{set}/Legs"), (InventorySlot.Feet, $"Shared/Armor/{set}/Boots"),
            (InventorySlot.Back, $"Shared/Armor/{set}/Cape"), (InventorySlot.MainHand, rifle),
        ];
        foreach (var (slot, asset) in worn)
        {
            character.Inventory.Add(new ItemViewModel { Name = asset, Slot = slot, Asset = asset, Equipped = true });
        }
        var avatar = host.Scene.CreateObject(g);
        avatar.SetActive(false);
        avatar.Transform.Position = new Vector3(x, 0, 0);
        var view = avatar.AddComponent(new CharacterHumanoidView { AtlasResolutionScale = atlas, LockHeight = true });
        view.SetViewModel(character);
        avatar.SetActive(true);
        return view;
    }
}
