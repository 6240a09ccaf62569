namespace Valdreth.Game.Accounts.Screens;

/// <summary>The outcome of a sign-in as the start and login screens show it.</summary>
public enum LoginResult
{
    None = 0,
    Success = 1,
    Failure = 2,
    UpgradeRequired = 3,
    Pending = 4,
    Offline = 5,
    LoginRequired = 6,
}
