/*
 * Answers the game's Facebook calls in memory and runs each callback before the call returns, so
 * tests need no waiting. The refresh counter numbers the tokens, which lets a test tell which
 * refresh a stored token came from.
 */
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>The Facebook SDK at the edge of the game: a logged-in user whose every refresh gives a new token.</summary>
internal sealed class FacebookStandIn : IFacebookSignIn
{
    public static readonly DateTime Expiry = new(2027, 3, 1, 8, 30, 15, DateTimeKind.Utc);

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn { get; set; } = true;

    public FacebookAccessToken? CurrentAccessToken { get; private set; }

    public int Refreshes { get; private set; }

    public void Init(Action completed, Action<bool>? gameVisibilityChanged = null)
    {
        IsInitialized = true;
        completed();
    }

    /// <summary>
    /// The current token stays until the next refresh, which then sets it to null.
    /// </summary>
    public void LogOut() => IsLoggedIn = false;

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> completed) =>
        completed(FacebookLoginResult.Fail("the data service never logs in"));

    public void FetchDeferredAppLinkData(Action<FacebookAppLinkData> completed) => completed(new FacebookAppLinkData(null));

    /// <summary>
    /// Counts logged-out refreshes too: one while logged in gives "refreshed-1", and a second after
    /// LogOut gives null with Refreshes at 2.
    /// </summary>
    public void RefreshCurrentAccessToken(Action<FacebookAccessToken?> completed)
    {
        Refreshes++;
        CurrentAccessToken = IsLoggedIn ? new FacebookAccessToken("refreshed-" + Refreshes, Expiry) : null;
        completed(CurrentAccessToken);
    }
}
