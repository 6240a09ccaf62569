/*
 * Plays one long scenario on the shipped content: the world map offers the landing zone's quests,
 * the location screen accepts them, a battle completes the first, and the post-battle screen
 * claims it and moves on to the crash site. Every stage starts from the state the previous one
 * left, so the steps cannot be reordered or run alone. Waits on screens and battle state separate
 * the stages, and the player's quests, currencies and stored saves are checked along the way.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Data.Check;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Tests.Battle.Content;
using Valdreth.Game.Tests.Battle.Flow;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;

namespace Valdreth.Game.Tests.Worlds.Quests;

/// <summary>A new player's first storyline quest with the shipped content, from the world map to the next quest.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class StorylineFlowTests
{
    private const string LandingZone = "location-titus-iv-landing-zone";
    private const string CrashSite = "location-titus-iv-crash-site";
    private const string FirstContact = "quest-titus-iv-first-contact";
    private const string BlackBox = "quest-titus-iv-black-box";

    [Fact]
    public void TheFirstQuestIsAcceptedAtTheLandingZoneCountedInItsBattleShownAfterItClaimedAndLeadsToTheCrashSite()
    {
        using var scene = new BattleScene(5);
        // The companion is kept because it has to be set again on each location entered later.
        var friend = scene.Prepare(LandingZone).Companion!;
        var context = scene.Elements.Context;
        var player = context.PlayerCharacter!;
        // A player of the store is loaded with its progress, which it writes back at every save.
        player.Load(ShippedLocations.Templates.First(), true);
        player.Id = "player-character-test";
        player.UpdateStats();
        // Emptied so that the quests found after the map is filled can only have come from filling
        // it.
        player.Quests.Clear();
        scene.Elements.Characters.Bind(player);
        context.Response = new GetWorldDetailsResponse { Worlds = [.. ShippedLocations.Pack.Records<World>().Select(w => w.Record)] };
        // Single also demands that the shipped pack holds exactly one world; with a second one the
        // test stops here.
        context.Worlds.Add(new WorldViewModel(scene.Elements.Worlds, context.Response.Worlds.Single()));
        var map = scene.Screens.GetScreen<WorldScreenViewModel>()!;
        scene.Container.Require<WorldScreenController>().Fill(map);
        // Filling the map is enough to offer both landing zone quests, before any location is
        // opened.
        Assert.Equal([(FirstContact, "Available"), ("quest-titus-iv-frost-drones", "Available")], Held(player));

        // The world map's location screen, and its Enter.
        var location = map.Locations.Single(l => l.Id == LandingZone);
        location.Companion = friend;
        var locationScreen = map.GetScreen<LocationScreenViewModel>()!;
        locationScreen.Location = location;
        MessageManager.Current.SendMessage(new SelectedLocationChanged(location));
        scene.Container.Require<GameScreensController>().ShowScreen(locationScreen, Direction.Forward);
        scene.Until(() => locationScreen.IsShowing);
        // Taken right before Enter, so that the comparison below covers only the saves Enter
        // causes.
        var saves = scene.Saves.Count;
        locationScreen.Enter.Execute();
        scene.Elements.Deliver();
        // One Enter accepts both quests offered here, and the next check shows that they share a
        // single save.
        Assert.Equal([(FirstContact, "Accepted"), ("quest-titus-iv-frost-drones", "Accepted")], Held(player));
        Assert.Equal(saves + 1, scene.Saves.Count);
        Assert.Equal(PlayerCharacterQuest.QuestState.Accepted, scene.Saves[^1].Character!.Quests[0].State);

        // This is the location's own Enter, which leads into the battle; the screen's Enter above
        // accepted the quests.
        location.Enter.Execute();
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        for (var turn = 0; scene.Battle.GameFlowState is Idle; turn++)
        {
            // Bounds the loop: a battle that never leaves Idle fails with a message after 80 turns
            // instead of hanging the run.
            Assert.True(turn < 80, "no end after 80 turns");
            scene.PlayTurn();
        }
        var post = map.GetScreen<PostBattleScreenViewModel>()!;
        scene.Until(() => post.IsShowing);
        var first = player.Quests.Single(q => q.Id == FirstContact);
        // LastProgress still holds the value from before the battle while Progress is full, so the
        // two differ by the whole quest.
        Assert.Equal(("Completed", 0f, 1f), (first.State!.Name, first.LastProgress, first.Progress));
        Assert.Same(first, post.Quests[0]);
        Assert.Equal(PostBattleWay.Next, post.Way);
        Assert.Equal(CrashSite, first.NextLocation?.Id);

        // Read before Next, since Next claims the quest and pays its reward of 50 credits and 2
        // crystals.
        var (credits, crystals) = (player.Credits, player.Crystals);
        post.Next.Execute();
        // Waiting for the screen alone could succeed with the old location, so the crash site's id
        // is part of the condition.
        scene.Until(() => locationScreen.IsShowing && locationScreen.Location?.Id == CrashSite);
        Assert.Equal("Claimed", first.State!.Name);
        Assert.Equal((credits + 50, crystals + 2), (player.Credits, player.Crystals));
        Assert.Equal("Available", player.Quests.Single(q => q.Id == BlackBox).State!.Name);
        Assert.Equal(Status.Unexplored, player.Locations.Single(l => l.Id == CrashSite).Status);
        // The last save must hold both outcomes, the claimed quest and the newly offered one, or a
        // reload would lose the step to the next quest.
        var stored = scene.Saves[^1].Character!;
        Assert.Contains(stored.Quests, q => q.Quest?.Id == FirstContact && q.State == PlayerCharacterQuest.QuestState.Claimed);
        Assert.Contains(stored.Quests, q => q.Quest?.Id == BlackBox && q.State == PlayerCharacterQuest.QuestState.Available);

        // At the crash site the next storyline quest is accepted, and its own accept action offers the side quest.
        scene.Until(() => locationScreen.IsShowing);
        // The crash site is another location object than the landing zone, so the companion set
        // earlier does not carry over.
        locationScreen.Location!.Companion = friend;
        locationScreen.Enter.Execute();
        Assert.Equal("Accepted", player.Quests.Single(q => q.Id == BlackBox).State!.Name);
        Assert.Equal("Accepted", player.Quests.Single(q => q.Id == "quest-titus-iv-ore-samples").State!.Name);
    }

    /// <summary>
    /// Keeps the player's own order, so comparing with a list checks the order and number of quests
    /// as well as their states.
    /// </summary>
    private static List<(string?, string?)> Held(Valdreth.Game.Characters.CharacterViewModel player) => [.. player.Quests.Select(q => (q.Id, q.State?.Name))];
}
