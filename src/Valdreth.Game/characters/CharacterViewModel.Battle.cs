using Valdreth.Game.Battle.Screens;

namespace Valdreth.Game.Characters;

public partial class CharacterViewModel
{
    /// <summary>The battle this character fights in; set when the battle screen takes it as player, companion or enemy.</summary>
    public BattleScreenViewModel? ParentBattleScreen { get; set; }
}
