using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The view of the screen before a battle, shown over the map.</summary>
public class PreBattleScreenView : WorldSubScreenView
{
}
