namespace Valdreth.Platform.Services.SignIn;

/// <summary>
/// Sign in with Apple as the platform offers it: a sign-in, and the state of a user's credential. Called on the main
/// thread; every callback runs on the main thread, in a later frame than the call that asked for it.
/// </summary>
public interface IAppleSignIn
{
    /// <summary>Asks the player to sign in; <paramref name="completed"/> receives one result.</summary>
    void SignIn(Action<AppleSignInResult> completed);

    /// <summary>Asks whether <paramref name="userId"/>'s credential is still valid; <paramref name="completed"/> receives the answer once.</summary>
    void GetCredentialState(string userId, Action<AppleCredentialState> completed);
}
