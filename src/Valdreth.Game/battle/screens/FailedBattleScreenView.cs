using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The view of the screen after a lost battle, shown over the map.</summary>
public class FailedBattleScreenView : WorldSubScreenView
{
}
