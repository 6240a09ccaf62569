namespace Valdreth.Game.Items.Screens;

public class MePortraitScreenController : MePortraitScreenControllerBase
{
}
