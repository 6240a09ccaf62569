namespace Valdreth.Game.Battle;

/// <summary>The controller of team health; its initialiser does nothing.</summary>
public class TeamHealthController : TeamHealthControllerBase
{
}
