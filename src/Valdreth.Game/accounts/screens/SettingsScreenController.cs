namespace Valdreth.Game.Accounts.Screens;

public class SettingsScreenController : SettingsScreenControllerBase
{
}
