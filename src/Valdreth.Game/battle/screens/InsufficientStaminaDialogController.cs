namespace Valdreth.Game.Battle.Screens;

public class InsufficientStaminaDialogController : InsufficientStaminaDialogControllerBase
{
}
