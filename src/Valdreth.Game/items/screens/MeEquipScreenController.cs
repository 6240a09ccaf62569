namespace Valdreth.Game.Items.Screens;

public class MeEquipScreenController : MeEquipScreenControllerBase
{
}
