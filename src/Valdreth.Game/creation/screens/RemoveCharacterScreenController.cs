namespace Valdreth.Game.Creation.Screens;

public class RemoveCharacterScreenController : RemoveCharacterScreenControllerBase
{
}
