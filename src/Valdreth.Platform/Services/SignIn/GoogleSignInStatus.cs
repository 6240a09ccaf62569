namespace Valdreth.Platform.Services.SignIn;

/// <summary>How a Google sign-in ended.</summary>
public enum GoogleSignInStatus
{
    Succeeded,
    Cancelled,
    Failed,
}
