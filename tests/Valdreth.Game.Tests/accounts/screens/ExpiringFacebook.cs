using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>
/// A Facebook SDK that, when asked to, lets the server's clock run past the lifetime of a token just issued, before
/// the game sees the token; it counts the refreshes and keeps the last refreshed token.
/// </summary>
internal sealed class ExpiringFacebook(IFacebookSignIn inner, Action expire) : IFacebookSignIn
{
    public bool ExpireNextLogIn { get; set; }

    public int Refreshes { get; private set; }

    public string? RefreshedToken { get; private set; }

    public bool IsInitialized => inner.IsInitialized;

    public bool IsLoggedIn => inner.IsLoggedIn;

    public FacebookAccessToken? CurrentAccessToken => inner.CurrentAccessToken;

    public void Init(Action completed, Action<bool>? gameVisibilityChanged = null) => inner.Init(completed, gameVisibilityChanged);

    public void LogOut() => inner.LogOut();

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> completed) =>
        inner.LogInWithReadPermissions(permissions, result =>
        {
            if (ExpireNextLogIn)
            {
                ExpireNextLogIn = false;
                expire();
            }
            completed(result);
        });

    public void FetchDeferredAppLinkData(Action<FacebookAppLinkData> completed) => inner.FetchDeferredAppLinkData(completed);

    public void RefreshCurrentAccessToken(Action<FacebookAccessToken?> completed)
    {
        Refreshes++;
        inner.RefreshCurrentAccessToken(token =>
        {
            RefreshedToken = token?.TokenString;
            completed(token);
        });
    }
}
