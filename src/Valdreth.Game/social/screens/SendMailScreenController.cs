/*
 * Adds nothing of its own; all behaviour is inherited from SendMailScreenControllerBase.
 */
namespace Valdreth.Game.Social.Screens;

public class SendMailScreenController : SendMailScreenControllerBase
{
}
