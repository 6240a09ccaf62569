namespace Valdreth.Platform.Services.SignIn;

/// <summary>
/// Sign-in with Facebook through its SDK: initialisation, the logged-in user with the current access token, logging
/// in with read permissions and out, deferred app-link data and the refresh of the access token. Called on the main
/// thread; every callback runs on the main thread, in a later frame than the call that asked for it.
/// </summary>
public interface IFacebookSignIn
{
    /// <summary>Whether <see cref="Init"/> has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Whether a Facebook user is logged in on this device.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The access token of the logged-in user; null when none is logged in.</summary>
    FacebookAccessToken? CurrentAccessToken { get; }

    /// <summary>
    /// Initialises the SDK; <paramref name="completed"/> runs once when it is ready (also when it was ready before).
    /// <paramref name="gameVisibilityChanged"/> hears false when the SDK's own interface covers the game and true when
    /// the game shows again.
    /// </summary>
    void Init(Action completed, Action<bool>? gameVisibilityChanged = null);

    /// <summary>Forgets the logged-in user and the access token.</summary>
    void LogOut();

    /// <summary>
    /// Asks the player to log in, granting <paramref name="permissions"/> to read; <paramref name="completed"/>
    /// receives one result: cancelled, failed with an error text, or logged in with the granted permissions.
    /// </summary>
    void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> completed);

    /// <summary>The link the game was installed or opened through, if any; <paramref name="completed"/> receives it once.</summary>
    void FetchDeferredAppLinkData(Action<FacebookAppLinkData> completed);

    /// <summary>Asks for a new access token of the logged-in user; <paramref name="completed"/> receives it, or null when none came.</summary>
    void RefreshCurrentAccessToken(Action<FacebookAccessToken?> completed);
}
