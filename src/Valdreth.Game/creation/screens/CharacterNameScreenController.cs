/*
 * Gives the name step a concrete controller whose behaviour is all inherited.
 */
namespace Valdreth.Game.Creation.Screens;

public class CharacterNameScreenController : CharacterNameScreenControllerBase
{
}
