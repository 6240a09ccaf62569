/*
 * Plays characters against one shipped world and checks that the shared templates show the
 * progress of whoever plays now, while each character keeps entries of its own. The constructor
 * loads the world and adds it to the context before any character plays, since playing gives a
 * character its entries for that world. Most tests then send messages, deliver them, and compare
 * the templates with the character's entries or the saved document. The escort test follows one
 * quest from offer to claim and watches the companion it lends.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Data.Check;
using Valdreth.Game.Social;
using Valdreth.Game.Tests.Battle.Content;
using Valdreth.Game.Tests.Characters;
using Valdreth.Game.Worlds;
using Action = Valdreth.Game.Worlds.QuestAction;

namespace Valdreth.Game.Tests.Worlds;

/// <summary>
/// The shipped world's templates are shared by every character of a run; each character's progress stays in its own
/// entries, and a character stored before that was so is mended once when it plays.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class PlayerProgressTests : IDisposable
{
    private const string LandingZone = "location-titus-iv-landing-zone";
    private const string Outpost = "location-titus-iv-outpost";

    private readonly ElementHost elements = new();
    private readonly WorldViewModel world;

    public PlayerProgressTests()
    {
        elements.Screens();
        // Single makes the set-up fail unless the shipped pack holds exactly one world.
        world = new WorldViewModel(elements.Worlds, ShippedLocations.Pack.Records<World>().Single().Record);
        elements.Context.Worlds.Add(world);
    }

    public void Dispose() => elements.Dispose();

    [Fact]
    public void TheWorldTemplateBuildsAndRegistersItsLocationsAndQuestsOnce()
    {
        Assert.Same(world, elements.Container.Resolve<WorldViewModel>("world-titus-iv"));
        Assert.Equal(6, world.Locations.Count);
        Assert.All(world.Locations, l => Assert.Same(l, elements.Container.Resolve<LocationViewModel>(l.Id)));
        Assert.All(world.Locations, l => Assert.Same(world, l.ParentWorld));
        Assert.IsType<DynamicLocationViewModel>(world.Locations.Single(l => l.Id == Outpost));
        // A quest the world and a location both offer is registered as the location's template, built last.
        var offered = world.Quests.Concat(world.Locations.SelectMany(l => l.Quests)).Select(q => q.Id!).Distinct().ToList();
        // Ids are made distinct first, so a quest offered by both the world and a location counts
        // once among the twelve.
        Assert.Equal(12, offered.Count);
        Assert.All(offered, id => Assert.Equal("Hidden", elements.Container.Resolve<QuestViewModel>(id)?.State.Name));
    }

    [Fact]
    public void ASecondCharacterInTheRunSeesNoneOfWhatTheFirstReached()
    {
        var a = Play("player-character-a");
        var landing = Template(LandingZone);
        var outpost = (DynamicLocationViewModel)Template(Outpost);
        // The statuses are read from the templates, which take on the progress of the character
        // that has just been played.
        Assert.Equal((Status.Unexplored, Status.Unexplored), (world.Status, landing.Status));

        Clear(landing);
        Clear(outpost);
        Clear(outpost);

        Assert.Equal((Status.Visited, Status.Cleared), (world.Status, landing.Status));
        // The character must hold entries of its own: if the template itself were in the list, the
        // next character's play would overwrite this one's progress.
        Assert.DoesNotContain(a.Locations, l => ReferenceEquals(l, landing) || ReferenceEquals(l, outpost));
        Assert.DoesNotContain(a.Worlds, w => ReferenceEquals(w, world));
        // The outpost starts at level 5, and two clears bring it to 7.
        Assert.Equal(7, a.Locations.Single(l => l.Id == Outpost).Level);
        // Five credits more a clear, a quarter of stamina a level.
        Assert.Equal((7, 70 + (5 * 7), 3 + 1), (outpost.Level, outpost.Credits, outpost.Stamina));

        // Playing the second character puts the templates back to a fresh start: the outpost
        // returns to level 5, so its credits read 70 + 5 × 5 = 95.
        var b = Play("player-character-b");

        Assert.Equal((Status.Unexplored, Status.Unexplored, Status.Unreachable), (world.Status, landing.Status, outpost.Status));
        Assert.Equal((5, 70 + 25), (outpost.Level, outpost.Credits));
        Assert.Equal([(LandingZone, Status.Unexplored)], b.Locations.Select(l => (l.Id!, l.Status)));
        Assert.Equal([("world-titus-iv", Status.Unexplored)], b.Worlds.Select(w => (w.Id!, w.Status)));
        // The first character's entry still says Visited although the world template now shows
        // Unexplored for the second.
        Assert.Equal(Status.Visited, a.Worlds.Single().Status);
    }

    [Fact]
    public void ACharacterStoredWithItsWorldUnreachableAfterAClearIsMendedAndSavedOnce()
    {
        var document = Fresh("player-character-old");
        // This pair contradicts itself, a cleared location inside an unreachable world, and it is
        // what playing has to repair.
        document.Worlds = [new PlayerCharacterWorld { World = new World { Id = "world-titus-iv" }, State = PlayerCharacterWorld.WorldState.Unreachable }];
        document.Locations = [new PlayerCharacterLocation { Location = new Location { Id = LandingZone }, State = PlayerCharacterLocation.LocationState.Cleared }];
        // Recording starts before the character is built, so a save sent at any point from loading
        // to playing is counted.
        var saves = elements.Record<UpdateCharacter>();

        var old = new CharacterViewModel(elements.Characters, document);
        old.Play.Execute();
        elements.Deliver();

        // Exactly one save is expected, and it must raise the world to Visited while the cleared
        // location keeps its state.
        var stored = Assert.Single(saves).Character!;
        Assert.Equal(PlayerCharacterWorld.WorldState.Visited, Assert.Single(stored.Worlds).State);
        Assert.Equal(PlayerCharacterLocation.LocationState.Cleared, Assert.Single(stored.Locations).State);
        Assert.Equal((Status.Visited, Status.Cleared), (world.Status, Template(LandingZone).Status));
    }

    [Fact]
    public void TheShippedEscortTakesItsFeaturedCompanionAlongAndEndsWhenABattleWithHimIsWon()
    {
        var orin = ShippedLocations.Pack.Records<PlayerCharacter>().Select(c => c.Record).Single(c => c.Name == "Orin Kade");
        // The companion is registered under his id before the quest is accepted; the player must
        // then receive a separate friend object, not this one.
        var registered = new FriendViewModel(elements.Friends, orin);
        var player = Play("player-character-a");
        QuestActions.Apply(player, [new Action { QuestId = "quest-titus-iv-safe-passage", Status = "Available" }], elements.Quests);
        var quest = player.Quests.Single(q => q.Id == "quest-titus-iv-safe-passage");
        // The objective points to the companion by id, which is how the friend is looked up below.
        Assert.Equal(orin.Id, Assert.Single(quest.Objectives).EscortId);

        quest.Accept.Execute();
        elements.Deliver();
        var friend = player.Friends.Single(f => f.Id == orin.Id);
        Assert.Equal((true, InviteStatus.Accepted), (friend.Unlimited, friend.InviteStatus));
        Assert.NotSame(registered, friend);

        // Stands in for a battle won with the companion; the message has to be delivered before
        // the objective, and with it the quest, is done.
        MessageManager.Current.SendMessage(new CharacterEscorted { Character = friend });
        elements.Deliver();
        Assert.Equal("Completed", quest.State.Name);

        quest.Complete.Execute();
        elements.Deliver();
        // Claiming ends the unlimited use of the companion but leaves him in the friend list.
        Assert.Equal(("Claimed", false), (quest.State.Name, friend.Unlimited));
        Assert.Contains(friend, player.Friends);
    }

    /// <summary>
    /// Delivering right after Play lets the messages it sent take effect, so callers see the
    /// finished state.
    /// </summary>
    private CharacterViewModel Play(string id)
    {
        var character = new CharacterViewModel(elements.Characters, Fresh(id));
        character.Play.Execute();
        elements.Deliver();
        return character;
    }

    // A character that has met nothing yet.
    private static PlayerCharacter Fresh(string id)
    {
        // The three lists are emptied so that every entry a test finds later comes from playing,
        // and the id is replaced to keep characters apart.
        var document = CharacterDocuments.Hero();
        document.Id = id;
        document.Quests = [];
        document.Worlds = [];
        document.Locations = [];
        return document;
    }

    /// <summary>
    /// One clear is the message, its delivery and then the call to Cleared, in that order; each use
    /// on the outpost raises its level by one.
    /// </summary>
    private void Clear(LocationViewModel location)
    {
        MessageManager.Current.SendMessage(new LocationCleared { Location = location });
        elements.Deliver();
        elements.Locations.Cleared(location);
    }

    private LocationViewModel Template(string id) => world.Locations.Single(l => l.Id == id);
}
