/*
 * Puts a catalogue of item documents into an offline device's store, creates a character that
 * refers to them by id, and drives the item commands on it. The device is then restarted and the
 * character read again, so that only what reached the store can be compared. Elements builds a
 * fresh controller container for each device and Read loads the character into it; the second pair
 * runs against the restarted device. The current message manager is shared by the whole process,
 * so the class keeps the earlier one and puts it back on disposal.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core;
using Valdreth.Game.Battle;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Tests.Data.Service;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Tests.Items;

/// <summary>Item commands on a character read from the real store, then the character read back after the device restarts.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ItemStoreTests : IDisposable
{
    /// <summary>
    /// Both rifles and the pistol have the general slot Hand; equipping decides which hand they end
    /// up in. Of the costs, only that of the boots counts in the result, since nothing else is
    /// sold.
    /// </summary>
    private static readonly (string Id, string Slot, int Cost)[] Catalogue =
    [
        ("item-rifle", "Hand", 300), ("item-pistol", "Hand", 120), ("item-old-rifle", "Hand", 90), ("item-chest", "Chest", 200),
        ("item-legs", "Legs", 180), ("item-suit", "Body", 500), ("item-helmet", "Head", 80), ("item-boots", "Feet", 150),
        ("item-belt", "Belt", 70),
    ];

    /// <summary>
    /// Taken before Elements replaces the current manager, so that Dispose can restore it for the
    /// tests that follow.
    /// </summary>
    private readonly IMessageManager bus = MessageManager.Current;
    private readonly ServiceBench bench = new();

    public void Dispose()
    {
        MessageManager.Current = bus;
        bench.Dispose();
    }

    [Fact]
    public void WhatTheCommandsLeaveIsWhatTheCharacterReadsBackAfterARestart()
    {
        var device = bench.Offline();
        foreach (var (id, slot, cost) in Catalogue)
        {
            device.Store.MainDatabase.Put(id, new Dictionary<string, object?>
            {
                ["Id"] = id, ["Type"] = "Item", ["Name"] = id[5..], ["Slot"] = slot, ["Cost"] = (long)cost, ["Class"] = "None", ["Level"] = 1L,
                ["Quality"] = "Rare", ["Crystal"] = "Blue",
            });
        }
        // The character is created without an id; the reply carries the one that both later reads
        // ask for.
        var stored = bench.Answer<CreateCharacterResponse>(device, new CreateCharacter
        {
            Character = new PlayerCharacter
            {
                Name = "Ilsa", Gender = "Female", Class = "DarkLord", Level = 5, Credits = 100, MaxInventory = 50,
                Inventory =
                [
                    Entry("item-old-rifle", "MainHand"), Entry("item-rifle"), Entry("item-pistol"), Entry("item-chest", "Chest"),
                    Entry("item-legs", "Legs"), Entry("item-suit"), Entry("item-helmet", "Head"), Entry("item-boots"), Entry("item-belt", "Belt"),
                ],
            },
        }).Character!;
        var container = Elements(device);
        var items = container.Require<ItemController>();
        var player = Read(device, stored.Id!, container);
        // Looks in the live inventory on each call, so a command acts on the entry as the earlier
        // commands left it.
        ItemViewModel Held(string id) => player.Inventory.First(i => i.Id == id);

        Held("item-suit").Equip.Execute();
        Held("item-rifle").Equip.Execute();
        // The pistol is moved from Hand to OffHand before it is equipped, so that it does not
        // compete with the rifle for the main hand.
        Held("item-pistol").Slot = InventorySlot.OffHand;
        Held("item-pistol").Equip.Execute();
        Held("item-helmet").UnEquip.Execute();
        Held("item-boots").Sell.Execute();
        // A drop outside the inventory, picked up twice: each pickup must add an entry of its own
        // and leave the worn belt and the credits alone.
        var drop = new ItemViewModel(items, new Item { Id = "item-belt", Name = "belt", Slot = "Belt", Cost = 70 });
        drop.Pickup.Execute();
        drop.Pickup.Execute();
        // The host is stepped before the restart to let the commands' saves through; anything
        // still pending would be missing from the second read.
        bench.Host.Step(3);

        var again = bench.Restart(device, BuildSettings.Current);
        again.Store.InitializeInternal();
        var read = Read(again, stored.Id!, Elements(again));

        // The rifle pushes the old rifle back to Hand, and the suit takes chest and legs off
        // without changing their slots. The boots are gone, and the two new belts follow at the
        // end, unworn.
        string[] expected =
        [
            "item-old-rifle:Hand", "item-rifle:MainHand*", "item-pistol:OffHand*", "item-chest:Chest", "item-legs:Legs", "item-suit:Body*",
            "item-helmet:Head", "item-belt:Belt*", "item-belt:Belt", "item-belt:Belt",
        ];
        Assert.Equal(expected, read.Inventory.Select(i => i.Id + ":" + i.Slot + (i.Equipped ? "*" : "")));
        // 100 credits to begin with, and 150 for the boots, sold at their full cost.
        Assert.Equal(250, read.Credits);
        // Neither the entries nor the picked-up belt were given a crystal here, so Blue shows that
        // the item's details come from its catalogue document.
        Assert.All(read.Inventory, i => Assert.Equal((read, false, CrystalType.Blue), (i.Owner, i.Sold, i.Crystal!.Type)));
    }

    private static PlayerCharacterItem Entry(string id, string? worn = null) => new() { Item = new Item { Id = id }, Equipped = worn != null, Slot = worn };

    // The game's controllers in a container of their own; their saves go to the device's data service.
    private GameContainer Elements(ServiceClient device)
    {
        // Comes first, so that whatever looks up the current manager while the controllers are
        // built and injected finds this device's bus.
        MessageManager.Current = device.Bus;
        var container = new GameContainer();
        container.Register(new GameContextViewModel(), "Context");
        container.Register<IClock>(bench.Host.Clock);
        foreach (var controller in new Controller[]
                 {
                     new CharacterController(), new FriendController(), new ItemController(), new CrystalController(), new SkillController(),
                     new QuestController(), new QuestObjectiveController(), new LocationController(), new WorldController(),
                     new ColorController(), new FaceController(), new HairStyleController(), new MessageController(),
                 })
        {
            // Registered under the run-time type, because the array knows them only as Controller
            // and Require asks for the concrete class.
            container.RegisterInstance(controller.GetType(), controller);
        }
        // Runs after the last registration, so a controller can be given one that stands later in
        // the list.
        container.InjectAll();
        return container;
    }

    // The character as the game plays it: read from the store and made the player character.
    private CharacterViewModel Read(ServiceClient device, string id, GameContainer container)
    {
        var document = bench.Answer<GetCharacterResponse>(device, new GetCharacter(id)).Character!;
        var character = new CharacterViewModel(container.Require<CharacterController>(), document);
        container.Require<GameContextViewModel>("Context").PlayerCharacter = character;
        return character;
    }
}
