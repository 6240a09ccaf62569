using Kestrune.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>Saves of the played character during a battle at the shipped tutorial location, and the save after it.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class BattleSaveTests
{
    private const string LandingZone = "location-titus-iv-landing-zone";

    // A kill that advances a quest saves the character in the middle of the battle: the board's mana and the
    // fighters' health stay as they were; the victory's save refills them as before.
    [Fact]
    public void AQuestKillSavesWithoutTouchingTheBattlesManaAndTheVictoryRefillsIt()
    {
        using var scene = FlowFaultTests.Waiting(out var location);
        var battle = scene.Battle;
        var (player, friend) = (battle.Player!, battle.Friend!);
        var quest = new QuestViewModel(scene.Elements.Quests, true) { Id = "quest-hunt" };
        quest.Objectives.Add(new QuestObjectiveViewModel { Type = QuestType.KILL, Total = 3, LocationId = LandingZone });
        quest.StateProperty.TrySetState("Accepted");
        player.Quests.Add(quest);
        scene.Elements.Characters.Bind(player);
        (player.Mana, friend.Mana, player.Health) = (29, 4, 17);
        var saves = scene.Saves.Count;

        var rows = new List<(string Moment, int PlayerMana, int FriendMana, int Health)> { ("before the kill", player.Mana, friend.Mana, player.Health) };
        Utilities.Messaging.MessageManager.Current.SendMessage(new EnemyKilled { Enemy = battle.Enemies[0], Location = location });
        scene.Elements.Deliver();
        Assert.Equal((saves + 1, 1), (scene.Saves.Count, quest.Objectives[0].Count));
        rows.Add(("after the kill's save", player.Mana, friend.Mana, player.Health));

        battle.Enemies.Clear();
        battle.CurrentGroup = location.EnemyGroups.Count;
        battle.Flow.TrySetState("PlayerAttack");
        battle.Flow.OnVictory.Fire();
        rows.Add(("after the victory's save", player.Mana, friend.Mana, player.Health));

        Assert.Equal(
            [("before the kill", 29, 4, 17), ("after the kill's save", 29, 4, 17), ("after the victory's save", player.MaxMana, 4, player.MaxHealth)],
            rows);
        Assert.True(player.MaxMana > 29, "the test needs mana below the maximum");
    }
}
