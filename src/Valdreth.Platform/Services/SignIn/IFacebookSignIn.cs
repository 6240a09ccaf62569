namespace Valdreth.Platform.Services.SignIn;

/// <summary>
/// Sign-in with Facebook as the game uses it to keep a sign-in alive: initialising the SDK, whether a user is logged
/// in, and the refresh of the current access token. Every callback runs on the main thread.
/// </summary>
public interface IFacebookSignIn
{
    /// <summary>Whether <see cref="Init"/> has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Whether a Facebook user is logged in on this device.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Initialises the SDK; <paramref name="completed"/> runs once when it is ready.</summary>
    void Init(Action completed);

    /// <summary>Asks for a new access token of the logged-in user; <paramref name="completed"/> receives it, or null when none came.</summary>
    void RefreshCurrentAccessToken(Action<FacebookAccessToken?> completed);
}
