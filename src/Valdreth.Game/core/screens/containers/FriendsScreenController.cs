/*
 * Adds no members, leaving the friends container's behaviour to its base.
 */
namespace Valdreth.Game.Core.Screens.Containers;

public class FriendsScreenController : FriendsScreenControllerBase
{
}
