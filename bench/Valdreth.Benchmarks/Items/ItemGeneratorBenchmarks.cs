/*
 * Setup makes four armor sets, steps the host until the generator screen is showing, sends a first
 * answer and waits for the shown set's template to load. Answer sends the same options again over
 * the process-wide bus, and OtherGender moves to the next set and steps until its avatar is ready.
 * Both work on the one screen that Setup left showing, and its current set carries over from call
 * to call. Cleanup disposes the host and replaces the bus.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Generator;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Hosting;

namespace Valdreth.Benchmarks.Items;

/// <summary>
/// The item generator shown in the game's scene on the headless host: <see cref="Answer"/> an answer of four sets of
/// seven pieces built, ordered and shown (the frame that delivers it included); <see cref="OtherGender"/> from the
/// command that shows a set of the other gender to the frame whose avatar is built for its template.
/// </summary>
[MemoryDiagnoser]
public class ItemGeneratorBenchmarks
{
    private static readonly string[] Slots = ["Head", "Chest", "Legs", "Feet", "Back", "Hands", "Belt"];

    private HeadlessHost host = null!;
    private ItemGeneratorScreenViewModel generator = null!;
    private ItemGeneratorScreenView view = null!;
    private GenerateItemOptions options = null!;

    [GlobalSetup]
    public void Setup()
    {
        var characters = new CharacterController();
        var items = new ItemController();
        (host, var container, var context) = HeadlessGame.Create(c =>
        {
            c.Register(characters);
            c.Register(items);
            c.Register(new ArmorSetController());
            c.Register(new CrystalController());
            c.Register(new ResourceController());
        });
        context.PlayerCharacter = new CharacterViewModel(characters, true) { Id = "me", Name = "Me", Level = 9, Credits = 100_000, Gender = Gender.Male, MaxInventory = 60 };
        // One options object serves every answer, so each call of Answer delivers the same input.
        // Set 1 is the only featured one; sets 0 and 2 are male, 1 and 3 female.
        options = new GenerateItemOptions
        {
            BasePrice = 2000, SalePrice = 1500,
            ArmorSets = [.. Enumerable.Range(0, 4).Select(i => new ArmorSet { Featured = i == 1, Template = Template(i) })],
        };
        var scene = GameScene.Build(host, container, GameScreenLayout.Create());
        host.Step();
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        Until(() => scene.Top.Screen.GetScreen<StartScreenViewModel>()!.IsShowing);
        generator = scene.Top.Screen.GetScreen<ItemGeneratorScreenViewModel>()!;
        container.Require<GameScreensController>().ShowScreen(generator, Direction.Forward);
        view = (ItemGeneratorScreenView)scene.ViewOf(generator);
        Until(() => generator.IsShowing);
        // Besides warming up, this first answer gives the screen its sets; without it OtherGender
        // would find no ArmorSet to read.
        Answer();
        Until(() => generator.ArmorSet?.Template is { Loaded: true });
        // Until gives up quietly, so this check is what stops a run whose screen never received
        // its sets or built no avatar.
        BenchCheck.That(generator.ArmorSets.Count == 4 && view.Model != null, "the generator shows no set on its stage");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        MessageManager.Current = new MessageManager();
    }

    [Benchmark]
    public int Answer()
    {
        MessageManager.Current.SendMessage(new GetGenerateItemOptionsResponse { Options = options });
        // The bus delivers on the host's main thread, so the answer shows only once frames are
        // stepped.
        host.Step(2);
        return generator.ArmorSets.Count;
    }

    [Benchmark]
    public int OtherGender()
    {
        // The sets alternate in gender: each Next shows the other one.
        generator.Next.Execute();
        // Read after Next, so this is the template of the set just chosen and not of the one
        // before it.
        var template = generator.ArmorSet!.Template!;
        var frames = 0;
        // The result is the number of frames stepped: 0 if the template is loaded already, 3 if
        // the third step finishes it. After 400 steps without success the last comparison still
        // increments, so 401 means it never loaded.
        while (!template.Loaded && frames++ < 400)
        {
            host.Step();
        }
        return frames;
    }

    /// <summary>
    /// Builds one set: a rifle in the main hand and one worn piece for each entry of Slots, eight
    /// items in all. The index goes into every id to keep the sets apart, so set 1 has
    /// "item-bench-1-rifle" and "item-bench-1-0" to "item-bench-1-6".
    /// </summary>
    private static CharacterTemplate Template(int index)
    {
        var gender = index % 2 == 0 ? "Male" : "Female";
        var template = new CharacterTemplate
        {
            Id = "character-template-bench-" + index, Name = "Set " + index, Gender = gender, Model = "Humanoid", Asset = gender + "/Body/Default",
            Face = new Face { Gender = gender, Asset = gender + "/Face/Face1", Eyes = gender + "/Eyes/Eyes1" },
            HairStyle = new HairStyle { Gender = gender, Asset = gender + "/Hair/Crew" },
            Inventory = [new PlayerCharacterItem { Item = new Item { Id = $"item-bench-{index}-rifle", Name = "Rifle", Slot = "Hand", Asset = "Weapons/DawnRifle" }, Equipped = true, Slot = "MainHand" }],
        };
        foreach (var (slot, piece) in Slots.Select((s, i) => (s, i)))
        {
            // Only the head piece uses the helmet asset; the other six share the chest asset while
            // keeping their own slots.
            template.Inventory.Add(new PlayerCharacterItem
            {
                Item = new Item { Id = $"item-bench-{index}-{piece}", Name = $"Set {index} {slot}", Slot = slot, Description = "Set " + index, Asset = "Shared/Armor/Ranger/" + (slot == "Head" ? "Helmet" : "Chest"), Class = "None", Level = 1 },
                Equipped = true, Slot = slot,
            });
        }
        return template;
    }

    /// <summary>
    /// Steps until the condition holds or 400 frames have passed, and does not tell the caller
    /// which of the two ended it.
    /// </summary>
    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 400 && !done(); i++)
        {
            host.Step();
        }
    }
}
