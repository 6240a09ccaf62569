namespace Valdreth.Game.Creation.Screens;

public class CharacterDesignerScreenController : CharacterDesignerScreenControllerBase
{
}
