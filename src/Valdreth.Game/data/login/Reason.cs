namespace Valdreth.Game.Data.Login;

/// <summary>Why an account was sanctioned, as <see cref="ApplicationUser.Reason"/> names it.</summary>
public enum Reason
{
    Communication = 0,
    Naming = 1,
    Cheating = 2,
    Behavior = 3,
    None = 4,
}
