using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>The view of the location screen, shown over the map.</summary>
public class LocationScreenView : WorldSubScreenView
{
}
