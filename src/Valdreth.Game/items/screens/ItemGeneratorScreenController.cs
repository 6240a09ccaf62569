namespace Valdreth.Game.Items.Screens;

public class ItemGeneratorScreenController : ItemGeneratorScreenControllerBase
{
}
