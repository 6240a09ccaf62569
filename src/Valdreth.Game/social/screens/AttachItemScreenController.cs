/*
 * Adds no behaviour of its own; everything comes from AttachItemScreenControllerBase.
 */
namespace Valdreth.Game.Social.Screens;

public class AttachItemScreenController : AttachItemScreenControllerBase
{
}
