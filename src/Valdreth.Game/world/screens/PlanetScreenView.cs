using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>The view of the planet screen, shown over the map.</summary>
public class PlanetScreenView : WorldSubScreenView
{
}
