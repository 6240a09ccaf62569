using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Items.Screens;

/// <summary>The view of the equipment screen, a sub-screen of the equipment stage.</summary>
public class MeEquipScreenView : MeEquipSubScreenView
{
}
