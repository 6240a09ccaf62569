namespace Valdreth.Game.Social.Screens;

public class ContactSupportScreenController : ContactSupportScreenControllerBase
{
}
