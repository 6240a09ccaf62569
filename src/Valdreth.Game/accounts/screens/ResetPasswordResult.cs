namespace Valdreth.Game.Accounts.Screens;

/// <summary>Where a password reset stands on the forgot-password screen.</summary>
public enum ResetPasswordResult
{
    None = 0,
    Success = 1,
    Failure = 2,
    Pending = 3,
}
