using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The view of the screen after a won battle, shown over the map.</summary>
public class PostBattleScreenView : WorldSubScreenView
{
}
