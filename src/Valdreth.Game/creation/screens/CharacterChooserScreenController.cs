namespace Valdreth.Game.Creation.Screens;

public class CharacterChooserScreenController : CharacterChooserScreenControllerBase
{
}
