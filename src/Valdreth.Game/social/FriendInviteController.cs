namespace Valdreth.Game.Social;

/// <summary>The controller of friend invitations in the inbox.</summary>
public class FriendInviteController : FriendInviteControllerBase
{
}
