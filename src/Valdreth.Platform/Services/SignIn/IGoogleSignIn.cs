namespace Valdreth.Platform.Services.SignIn;

/// <summary>
/// Google Sign-In: configured once, then signing the player in and out. Called on the main thread; the task of a
/// sign-in may complete on any thread, so callers move its result to the main thread themselves.
/// </summary>
public interface IGoogleSignIn
{
    /// <summary>The configuration in force; null before <see cref="Configure"/>.</summary>
    GoogleSignInConfiguration? Configuration { get; }

    /// <summary>Sets what a sign-in asks for; a later call replaces it.</summary>
    void Configure(GoogleSignInConfiguration configuration);

    /// <summary>Forgets the signed-in player, so the next sign-in asks again.</summary>
    void SignOut();

    /// <summary>
    /// Asks the player to sign in. The task never faults: it completes with a result that failed, was cancelled, or
    /// carries the user id and, when configured, the server auth code and e-mail.
    /// </summary>
    Task<GoogleSignInResult> SignIn();
}
