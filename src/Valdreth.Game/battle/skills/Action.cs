namespace Valdreth.Game.Battle;

/// <summary>What using a skill does in battle; stored by name in <c>Skill.Action</c>.</summary>
public enum Action
{
    HealPlayer,
    AttackEnemy,
    AttackAll,
    StunEnemy,
    StunAll,
    EffectPlayer,
    EffectTeam,
    EffectEnemy,
    EffectAll,
    DrainEnemy,
    DrainAll,
}
