namespace Valdreth.Game.Items.Screens;

public class MeEquipMainScreenController : MeEquipMainScreenControllerBase
{
}
