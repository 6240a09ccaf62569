using Valdreth.Game.Battle;

namespace Valdreth.Game.Characters;

// Whether the character is fighting now: its mana and health then belong to the battle.
public partial class CharacterViewModel
{
    /// <summary>
    /// Whether this character is the player or the companion of a battle that is not over: from the battle's load
    /// until its victory or its end (a defeat may still be continued). A save then must leave mana and health to the
    /// board and the battle.
    /// </summary>
    public bool InBattle => ParentBattleScreen is { } battle
        && (ReferenceEquals(battle.Player, this) || ReferenceEquals(battle.Friend, this))
        && battle.GameFlowState is not null and not Victory;
}
