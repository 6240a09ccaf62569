namespace Valdreth.Game.Creation.Screens;

public class CharacterAttributesScreenController : CharacterAttributesScreenControllerBase
{
}
