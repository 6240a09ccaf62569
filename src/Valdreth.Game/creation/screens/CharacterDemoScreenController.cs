namespace Valdreth.Game.Creation.Screens;

public class CharacterDemoScreenController : CharacterDemoScreenControllerBase
{
}
