namespace Valdreth.Game.Accounts.Screens;

/// <summary>Where a signup stands, as the signup screen shows it.</summary>
public enum SignupResult
{
    None = 0,
    Pending = 1,
    Success = 2,
    Failure = 3,
    Offline = 4,
}
