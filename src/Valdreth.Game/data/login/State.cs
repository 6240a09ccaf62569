namespace Valdreth.Game.Data.Login;

/// <summary>An account's standing, as <see cref="ApplicationUser.State"/> names it.</summary>
public enum State
{
    Active = 0,
    Suspended = 1,
    Banned = 2,
}
