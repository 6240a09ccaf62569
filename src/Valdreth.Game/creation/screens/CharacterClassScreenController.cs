namespace Valdreth.Game.Creation.Screens;

public class CharacterClassScreenController : CharacterClassScreenControllerBase
{
}
