namespace Valdreth.Game.Accounts.Settings;

public class PlayerSettingsController : PlayerSettingsControllerBase
{
}
