/*
 * Setup builds a player with a full bag, steps the host until the equipment screen is showing over
 * the character stage, and keeps the host, the view model and both views in fields. Fill relies on
 * Hide having run just before it, while StageFrame steps the screen as it stands. Cleanup disposes
 * the host and replaces the process-wide bus that was tied to it.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Hosting;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Benchmarks.Items;

/// <summary>
/// The equipment screen of a player carrying 60 items (eleven worn, the weapons with crystals) in the game's scene
/// on the headless host: <see cref="Fill"/> from the moment it starts fading in to the frame that lays it out (each
/// iteration first hides it); <see cref="StageFrame"/> one frame of the shown screen over the character stage, the
/// avatar built by our generator, idle or firing.
/// </summary>
[MemoryDiagnoser]
public class EquipmentBenchmarks
{
    private const int Items = 60;

    private HeadlessHost host = null!;
    private MeEquipScreenViewModel equipment = null!;
    private MeEquipScreenView view = null!;
    private MeEquipMainScreenView stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        var characters = new CharacterController();
        var items = new ItemController();
        (host, var container, var context) = HeadlessGame.Create(c =>
        {
            c.Register(characters);
            c.Register(items);
            c.Register(new CrystalController());
            c.Register(new ResourceController());
        });
        var player = new CharacterViewModel(characters, true)
        {
            Id = "me", Name = "Me", Level = 9, MaxInventory = 60, Gender = Gender.Male, Class = CharacterClass.LightWarrior,
            Asset = "Male/Body/Default", Face = new FaceViewModel { Gender = Gender.Male, Asset = "Male/Face/Face3", Eyes = "Male/Eyes/Eyes1" },
            HairStyle = new HairStyleViewModel { Gender = Gender.Male, Asset = "Male/Hair/Crew" }, Settings = new CharacterSettings(),
        };
        for (var i = 0; i < Items; i++)
        {
            // The first items take the shown slots one by one and are worn; the rest cycle through
            // slot values 1 to 13. With eleven shown, item 11 gets 1 + 11 % 13 = 12 and item 13
            // gets 1.
            var slot = i < MeEquipScreenViewModel.ShownSlots.Count ? MeEquipScreenViewModel.ShownSlots[i] : (InventorySlot)(1 + (i % 13));
            var weapon = slot is InventorySlot.MainHand or InventorySlot.OffHand or InventorySlot.FriendMainHand or InventorySlot.FriendOffHand or InventorySlot.Hand;
            // Weapons get attack and a crystal, other pieces defense, both rising with the index:
            // item 20 has 40 attack or 30 defense. Quality cycles through 1 to 5.
            var item = new ItemViewModel(items, true)
            {
                Id = "item-" + i, Name = "Item " + i, Slot = slot, Equipped = i < MeEquipScreenViewModel.ShownSlots.Count, Quality = (Quality)(1 + (i % 5)),
                RequiredLevel = 1, RequiredClass = CharacterClass.None, Stats = new Stats { Attack = weapon ? 20 + i : 0, Defense = weapon ? 0 : 10 + i },
                Crystal = weapon ? new CrystalViewModel { Type = (CrystalType)(i % 6) } : null,
                Asset = slot == InventorySlot.MainHand ? "Weapons/AegisCarbine" : null,
            };
            player.Inventory.Add(item);
        }
        // The bag is complete before the stats are rebuilt and the player enters the context, so
        // the scene is built over a finished character.
        player.RebuildStats();
        context.PlayerCharacter = player;
        var scene = GameScene.Build(host, container, GameScreenLayout.Create());
        // The scene gets a frame before the settings answer is sent, and the start screen must be
        // showing before the equipment screen replaces it.
        host.Step();
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        Until(() => scene.Top.Screen.GetScreen<StartScreenViewModel>()!.IsShowing);
        equipment = scene.Top.Screen.GetScreen<MeEquipScreenViewModel>()!;
        container.Require<GameScreensController>().ShowScreen(equipment, Direction.Forward);
        view = (MeEquipScreenView)scene.ViewOf(equipment);
        stage = (MeEquipMainScreenView)scene.ViewOf(scene.Top.Screen.GetScreen<MeEquipMainScreenViewModel>()!);
        Until(() => equipment.IsShowing && player.Loaded);
        // Warm: the avatar has stood and fired once already.
        host.StepSeconds(7);
        BenchCheck.That(stage.Model != null && stage.Attacks > 0, "the stage shows no avatar firing");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        MessageManager.Current = new MessageManager();
    }

    /// <summary>
    /// BenchmarkDotNet by default runs one call per iteration when there is an iteration setup, so
    /// each Fill starts from a hidden screen. Target keeps this step away from StageFrame.
    /// </summary>
    [IterationSetup(Target = nameof(Fill))]
    public void Hide()
    {
        equipment.States.TrySetState("HIDDEN");
        host.Step();
    }

    [Benchmark]
    public int Fill()
    {
        // Setting the state only starts the fade; the step that follows runs the frame that lays
        // the cells out.
        equipment.States.TrySetState("FADINGIN");
        host.Step();
        return view.Cells.Count;
    }

    [Benchmark]
    public int StageFrame()
    {
        host.Step();
        return stage.Attacks;
    }

    /// <summary>
    /// Steps until the condition holds, at most 400 frames, which is 20 seconds of game time at
    /// 0.05 a frame. It returns without an error either way, so Setup ends with a check of its own.
    /// </summary>
    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 400 && !done(); i++)
        {
            host.Step();
        }
    }
}
