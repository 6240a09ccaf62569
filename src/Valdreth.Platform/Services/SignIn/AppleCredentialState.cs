namespace Valdreth.Platform.Services.SignIn;

/// <summary>The state of an Apple user's credential for this game.</summary>
public enum AppleCredentialState
{
    Revoked,
    Authorized,
    NotFound,
}
