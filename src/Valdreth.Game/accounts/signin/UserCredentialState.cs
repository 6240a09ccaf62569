namespace Utilities;

/// <summary>The state of an Apple user's credential for the game.</summary>
public enum UserCredentialState
{
    Revoked = 0,
    Authorized = 1,
    NotFound = 2,
}
