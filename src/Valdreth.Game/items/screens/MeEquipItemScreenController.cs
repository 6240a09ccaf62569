namespace Valdreth.Game.Items.Screens;

public class MeEquipItemScreenController : MeEquipItemScreenControllerBase
{
}
