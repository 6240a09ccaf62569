/*
 * Times saving and loading one large player character without a host or a window. Setup registers
 * the controllers, builds the document, makes the view model from it and proves once that a save
 * sends the whole document. Save and Load then work on that same view model and document in each
 * call, so state carries over from one call to the next. The counts checked in Load and CheckSave
 * are those that Document builds, and the three must change together.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Reactive;
using Valdreth.Platform.Runtime;
using Stats = Kestrune.DataModel.Stats;

namespace Valdreth.Benchmarks.Characters;

/// <summary>
/// A player character of 60 items, 20 quests, 30 friends and 10 skills, with the element controllers of the game:
/// <see cref="Save"/> is the save command (stats, stale invitations, the whole document); <see cref="Load"/> reads
/// the record anew from its document, friends and progress included.
/// </summary>
[MemoryDiagnoser]
public class CharacterRecordBenchmarks
{
    private CharacterViewModel character = null!;
    private PlayerCharacter document = null!;

    [GlobalSetup]
    public void Setup()
    {
        var container = new GameContainer();
        container.Register(new GameContextViewModel(), "Context");
        var characters = container.Register(new CharacterController());
        // Each controller is registered under its runtime type: the loop variable is a plain
        // Controller, so a key taken from its static type would be the same for all of them.
        foreach (var controller in new Controller[]
                 {
                     new FriendController(), new ItemController(), new CrystalController(), new SkillController(), new QuestController(),
                     new QuestObjectiveController(), new LocationController(), new WorldController(), new ColorController(),
                     new FaceController(), new HairStyleController(),
                 })
        {
            container.RegisterInstance(controller.GetType(), controller);
        }
        container.Register<IClock>(FrameClock.Manual(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        container.InjectAll();
        document = Document();
        character = new CharacterViewModel(characters, document);
        // Checked during setup, so its bus and list cost nothing in the measured times.
        CheckSave();
    }

    /// <summary>
    /// Only the command's execution is timed; what its message carries is checked in CheckSave.
    /// </summary>
    [Benchmark]
    public void Save() => character.Save.Execute();

    [Benchmark]
    public void Load()
    {
        // The same character is loaded again and again, so the counts below also catch a load that
        // adds instead of replacing: a second one would then leave 120 items, not 60.
        character.Load(document, true);
        if (character.Inventory.Count != 60 || character.Friends.Count != 30 || character.Quests.Count != 20)
        {
            throw BenchCheck.Failed("the loaded character lacks items, friends or quests");
        }
    }

    /// <summary>A save's work ends in the message that stores the document: one checked save on a bus of its own shows it is sent whole.</summary>
    private void CheckSave()
    {
        var dispatcher = new Dispatcher(new MemoryLog(LogLevel.Error));
        // Keeps the current manager for the finally block and builds a separate one whose
        // scheduler posts to the local dispatcher.
        var (process, bus) = (MessageManager.Current, new MessageManager(new MainThreadScheduler(dispatcher, null)));
        var sent = new List<PlayerCharacter?>();
        MessageManager.Current = bus;
        try
        {
            // The subscription ends with this block, after the dispatcher has run, so the list is
            // complete when it is checked.
            using (bus.Listen<UpdateCharacter>().Subscribe(update => sent.Add(update.Character)))
            {
                character.Save.Execute();
                // Runs the dispatcher by hand on this thread, since no game loop is there to do
                // it; work queued by the save has to be done before the list is read.
                dispatcher.Run();
            }
        }
        finally
        {
            // Restored even when the save throws, so that the benchmarks do not run on the private
            // bus.
            MessageManager.Current = process;
        }

        // The pattern accepts exactly one message with a character of the full counts; no message,
        // a second one, a null character or 59 items all fail.
        BenchCheck.That(sent is [{ Inventory.Count: 60, Friends.Count: 30, Quests.Count: 20 }], $"a save sent {sent.Count} documents, not the whole character once");
    }

    /// <summary>
    /// Builds the character wholly in memory, with ids derived from the index so that entries of a
    /// kind differ from one another.
    /// </summary>
    private static PlayerCharacter Document()
    {
        // Even items go to the head and odd ones to the hand, with defense running from 0 to 59,
        // so the stats differ from item to item.
        var items = Enumerable.Range(0, 60)
            .Select(i => new Item { Id = $"item-{i}", Name = $"Piece {i}", Slot = i % 2 == 0 ? "Head" : "Hand", Description = "Set", Stats = new Stats { Defense = i } })
            .ToList();
        // The first eight items are equipped, four for the head and four for the main hand. Skill
        // names run down from 9 to 0 while their ids run up, so the list is not in name order.
        // Each quest has two objectives and two progress entries, the first at 2 of 5 and the
        // second completed.
        return new PlayerCharacter
        {
            Id = "player-character-bench",
            Owner = "user-bench",
            Name = "Bench",
            Level = 20,
            Stats = new Stats { Attack = 10, Defense = 5, Health = 100, Mana = 40, Heal = 2, Regen = 1 },
            SkinColor = new SkinColor { Red = 200 },
            Face = new Face { Gender = "Female", Asset = "Female/Face/Face1" },
            HairStyle = new HairStyle { Gender = "Female", Asset = "Female/Hair/Bob" },
            HairColor = new HairColor { Red = 20 },
            Crystal = "Blue",
            History = new PlayerCharacterHistory { Wins = 3, Purchases = [100] },
            Settings = new PlayerCharacterSettings(),
            Inventory = [.. items.Select((item, i) => new PlayerCharacterItem { Item = item, Equipped = i < 8, Slot = i % 2 == 0 ? "Head" : "MainHand" })],
            Skills = [.. Enumerable.Range(0, 10).Select(i => new PlayerCharacterSkill { Skill = new Skill { Id = $"skill-{i}", Name = $"Skill {9 - i}", Action = "AttackEnemy", Stats = new Stats() } })],
            Quests = [.. Enumerable.Range(0, 20).Select(i => new PlayerCharacterQuest
            {
                Quest = new Quest { Id = $"quest-{i}", Objectives = [new QuestObjective { Objective = QuestObjective.ObjectiveType.Kill, Total = 5 }, new QuestObjective()] },
                State = PlayerCharacterQuest.QuestState.Accepted,
                Objectives = [new() { Count = 2 }, new() { Completed = true }],
            })],
            Friends = [.. Enumerable.Range(0, 30).Select(i => new PlayerCharacterFriend
            {
                Friend = new PlayerCharacter { Id = $"player-character-{i}", Owner = $"user-{i}", Name = $"Friend {i}", Level = 10, Crystal = "Red" },
                Status = PlayerCharacterFriend.InviteStatus.Accepted,
                LastInvite = DateTime.UtcNow,
            })],
            Worlds = [new PlayerCharacterWorld { World = new World { Id = "world-0" }, State = PlayerCharacterWorld.WorldState.Visited }],
            Locations = [.. Enumerable.Range(0, 10).Select(i => new PlayerCharacterLocation { Location = new Location { Id = $"location-{i}" }, Level = 2 })],
        };
    }
}
