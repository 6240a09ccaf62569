using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Items.Screens;

/// <summary>The view of the portrait screen, a sub-screen of the equipment stage.</summary>
public class MePortraitScreenView : MeEquipSubScreenView
{
}
