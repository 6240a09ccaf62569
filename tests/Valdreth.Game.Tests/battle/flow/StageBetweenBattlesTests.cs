/*
 * Plays a win, a defeat that is given up, and a third battle's opening in one scene, checking the
 * 3D models on the spawn points at the start of each. Fight enters a location and compares the
 * world's points with the fighters the battle holds; Models lists the live character views under
 * one point. The scene, its player and its world carry over from one battle to the next, so a
 * model left behind would turn up in the next check. Location and Companion load fresh records
 * from shipped data.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Social;
using Valdreth.Game.Tests.Battle.Content;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Game.Battle.Screens;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>
/// The battle's 3D stage across battles, headless with the fighters' real views: every model leaves with its
/// fighter, so each battle begins with one model per spawn point in use, each bound to the fighter standing there.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class StageBetweenBattlesTests
{
    private const string LandingZone = "location-titus-iv-landing-zone";
    private const string CrashSite = "location-titus-iv-crash-site";

    [Fact]
    public void ThreeBattlesWithAGivenUpDefeatBetweenEachBeginWithOneModelPerFighter()
    {
        // The scene's models are replaced with real ones that stand in a world on the host's
        // scene, shown from the start and without a loader.
        using var scene = new BattleScene(5, models: (host, clock) =>
        {
            var world = new BattleWorld(host.Scene);
            world.Show(true);
            return new ModelCombatantModels(world, clock, loader: null);
        });
        // The cast holds because the factory above returns this type; it gives the test the same
        // world the battle places models in.
        var world = ((ModelCombatantModels)scene.Models).World;
        var first = scene.Prepare(LandingZone);

        // A won battle with the first companion.
        Fight(scene, first, first.Companion!, world);
        // A turn that leaves the battle undecided comes back to Idle, so the loop ends with the
        // turn that decides it.
        while (scene.Battle.GameFlowState is Idle)
        {
            scene.PlayTurn();
        }
        Assert.Equal("Victory", scene.State);
        scene.Until(() => scene.Showing().Contains("PostBattleScreenViewModel"));

        // A lost battle with a second companion, given up on the failed-battle screen.
        var crash = Location(scene, CrashSite);
        Fight(scene, crash, Companion(scene, 2), world);
        // With 1 health left, the first hit that does damage brings the team down.
        scene.Battle.TeamHealth!.CurrentHealth = 1;
        // A million health lets the enemies outlive the player's attack, and a countdown of 1
        // makes them strike in this same turn.
        foreach (var enemy in scene.Battle.Enemies)
        {
            (enemy.Stats!.Health, enemy.Health, enemy.NextAttack) = (1e6f, 1000000, 1);
        }
        scene.PlayTurn();
        Assert.Equal("Defeat", scene.State);
        scene.Until(() => scene.Showing().Contains("FailedBattleScreenViewModel"));
        scene.Screens.GetScreen<WorldScreenViewModel>()!.GetScreen<FailedBattleScreenViewModel>()!.Abort.Execute();
        // A few frames pass so that the removal can finish before the points are checked.
        scene.Host.Step(3);
        // After giving up, the points must be empty before another battle begins, not just by the
        // time it has placed its own fighters.
        Assert.All(world.Root.Children, point => Assert.Empty(Models(point)));

        // The third battle, with a third companion, at the first location again.
        Fight(scene, Location(scene, LandingZone), Companion(scene, 3), world);
    }

    // Enters the location with the companion and checks the stage at the battle's first Idle.
    private static void Fight(BattleScene scene, LocationViewModel location, FriendViewModel companion, BattleWorld world)
    {
        // A missing player, or one named "Empty", means no battle has set one yet, so the
        // context's character is used. Later battles keep the player they already have.
        var player = scene.Battle.Player is { Name: not "Empty" } p ? p : scene.Elements.Context.PlayerCharacter!;
        // Refilled so that the third entry starts from the same stamina as the first.
        player.Stamina = player.MaxStamina;
        location.Companion = companion;
        // A companion is added once only, so the list gets no duplicate when it is there already.
        if (!scene.Elements.Context.OtherPlayers.Contains(companion))
        {
            scene.Elements.Context.OtherPlayers.Add(companion);
        }
        // Prepare can leave this screen up for the first battle; for the later ones it has to be
        // shown and waited for.
        if (!scene.Showing().Contains("PreBattleScreenViewModel"))
        {
            scene.Container.Require<GameScreensController>().ShowScreen(scene.Screens.GetScreen<WorldScreenViewModel>()!.GetScreen<PreBattleScreenViewModel>()!, Direction.Forward);
            scene.Until(() => scene.Showing().Contains("PreBattleScreenViewModel"));
        }
        // The world map's selection, which the failed-battle screen gives up.
        Utilities.Messaging.MessageManager.Current.SendMessage(new Kestrune.Messaging.SelectedLocationChanged(location));
        // Delivered before Enter, so that the selection is in place when the battle starts.
        scene.Elements.Deliver();
        location.Enter.Execute();
        scene.Until(() => scene.Battle.GameFlowState is Idle);

        // Who should stand where, by spawn point name. Enemies are entered under the point the
        // battle gave them, so the check follows the size of the line-up.
        var standing = new Dictionary<string, CharacterViewModel>
        {
            ["Player"] = scene.Battle.Player!,
            ["Friend"] = companion,
        };
        foreach (var enemy in scene.Battle.Enemies)
        {
            standing[enemy.SpawnPoint!] = enemy;
        }
        // Other children of the root are skipped, since no fighter stands on them.
        foreach (var point in world.Root.Children.Where(c => c.Name is "Player" or "Friend" || c.Name.StartsWith("Enemy", StringComparison.Ordinal)))
        {
            var models = Models(point);
            if (standing.TryGetValue(point.Name, out var fighter))
            {
                // Single catches an old model left beside the new one, and Same catches a lone
                // model still bound to an earlier fighter.
                Assert.Same(fighter, Assert.Single(models).Character);
            }
            else
            {
                Assert.Empty(models);
            }
        }
    }

    /// <summary>
    /// Destroyed children are passed over because they can still be listed, and OfType drops the
    /// nulls from children without a character view.
    /// </summary>
    private static List<CharacterBaseView> Models(Platform.Scene.SceneObject point) =>
        [.. point.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<CharacterBaseView>()).OfType<CharacterBaseView>()];

    private static LocationViewModel Location(BattleScene scene, string id)
    {
        var location = new LocationViewModel(scene.Elements.Locations, true);
        location.Load(ShippedLocations.Document(id));
        return location;
    }

    /// <summary>
    /// The template is a zero-based position among the shipped templates; one past the end throws.
    /// The id is set after Load so that it stands whatever the template holds, and it differs per
    /// template: 2 gives "player-character-friend-2".
    /// </summary>
    private static FriendViewModel Companion(BattleScene scene, int template)
    {
        var friend = new FriendViewModel(scene.Elements.Friends, true);
        friend.Load(ShippedLocations.Templates.ElementAt(template), false);
        friend.Id = "player-character-friend-" + template;
        friend.UpdateStats();
        return friend;
    }
}
