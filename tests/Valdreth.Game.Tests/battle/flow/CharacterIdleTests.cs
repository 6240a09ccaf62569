/*
 * Checks how the battle reacts when a fighter is back at idle, and how an enemy resists a stun.
 * Both tests start from a battle waiting for the player, force the turn state by name and put in a
 * skill built by FlowFaultTests. The first calls the controller directly and reduces what happened
 * to one word; the second runs the target's own stun command.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using BattleAction = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>What a fighter back at idle leads to, by turn state and skill action.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class CharacterIdleTests
{
    [Theory]
    [InlineData("UseSkill", BattleAction.StunAll, "stunned all")]
    [InlineData("UseSkill", BattleAction.StunEnemy, "stunned target")]
    [InlineData("UseSkill", BattleAction.EffectAll, "cast all")]
    [InlineData("UseSkill", BattleAction.EffectEnemy, "cast target")]
    [InlineData("UseSkill", BattleAction.EffectPlayer, "Idle")]
    [InlineData("UseSkill", BattleAction.EffectTeam, "Idle")]
    [InlineData("EnemyAttack", BattleAction.StunAll, "nothing")]
    [InlineData("Idle", BattleAction.EffectPlayer, "nothing")]
    public void OneRowApplies(string state, BattleAction action, string reaction)
    {
        using var scene = FlowFaultTests.Waiting(out _);
        var battle = scene.Battle;
        // A second enemy is needed to tell "all" from "target": with the target alone, the check
        // over the others passes on an empty list.
        while (battle.Enemies.Count < 2)
        {
            battle.Enemies.Add(new EnemyCharacterViewModel { Name = "extra", AttackInterval = 5, NextAttack = 5, Stats = new Stats() });
        }
        battle.Flow.TrySetState(state);
        battle.Skill = FlowFaultTests.Skill(battle.Player!, action, withEffect: false);
        var target = battle.Target!;
        var others = battle.Enemies.Where(e => e != target).ToList();

        scene.Controller.OnCharacterIdle(battle);

        static string Acted(EnemyCharacterViewModel e) => e.State switch { CharacterStun => "stunned", CharacterCast => "cast", _ => "" };
        var acted = Acted(target);
        // A changed turn state is reported before any enemy's reaction. EffectPlayer in UseSkill
        // therefore reads "Idle", the state it moved to.
        var seen = battle.GameFlowState.Name != state ? battle.GameFlowState.Name
            : acted == "" ? "nothing"
            : others.All(o => Acted(o) == acted) ? acted + " all"
            : others.All(o => Acted(o) == "") ? acted + " target"
            : "some";
        Assert.Equal(reaction, seen);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void AStunIsResistedBelowTheEnemysResist(float resist, bool resisted)
    {
        using var scene = FlowFaultTests.Waiting(out _);
        var battle = scene.Battle;
        var target = battle.Target!;
        target.Resist = resist;
        var countdown = target.NextAttack;
        battle.Flow.TrySetState("UseSkill");
        battle.Skill = FlowFaultTests.Skill(battle.Player!, BattleAction.StunEnemy, withEffect: false);

        target.Stun.Execute();

        Assert.Equal(resisted, scene.Stage.EnemyOf(target)!.ResistVisible);
        // An unresisted stun puts the enemy's next attack off by 2, equal to the Duration the
        // helper gives the skill.
        Assert.Equal(resisted ? countdown : countdown + 2, target.NextAttack);
        Assert.Equal(resisted ? 0 : 1, target.Effects.Count);
    }
}
