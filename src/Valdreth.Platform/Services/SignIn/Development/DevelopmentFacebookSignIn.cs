/*
 * Log-in state lives in memory as an access token and a user id, which a successful log-in sets
 * together and a log-out clears together. Init has to have completed before a log-in is accepted,
 * and only one log-in runs at a time. The identity choice and token request go through the shared
 * sign-in helper, whose outcome is turned into a result and stored state here, while renewal calls
 * the provider client directly. Results reach callers through callbacks, with early refusals
 * posted to the dispatcher instead of being called inline.
 */
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>
/// The desktop's Facebook SDK: logs in as a test identity of the development identity provider, chosen by the
/// picker, and renews its access token there. Every permission asked for is granted, except "email" for an identity
/// that shares no address. The logged-in user is kept for the run only.
/// </summary>
public sealed class DevelopmentFacebookSignIn(DevelopmentIdentityProviderClient client, IIdentityPicker picker, Dispatcher dispatcher, ILog log) : IFacebookSignIn
{
    private const string EmailPermission = "email";
    private const string ProfilePermission = "public_profile";
    private readonly IdentitySignIn signIn = new(client, picker, dispatcher, SignInProvider.Facebook);
    private Action<bool>? gameVisibilityChanged;

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => CurrentAccessToken != null;

    public FacebookAccessToken? CurrentAccessToken { get; private set; }

    /// <summary>The Facebook user id of the logged-in user; null when none is.</summary>
    public string? UserId { get; private set; }

    /// <summary>What <see cref="FetchDeferredAppLinkData"/> reports; none unless set.</summary>
    public string? DeferredAppLink { get; set; }

    public void Init(Action completed, Action<bool>? gameVisibilityChanged = null)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // A repeated call without a handler keeps the one given earlier.
        this.gameVisibilityChanged = gameVisibilityChanged ?? this.gameVisibilityChanged;
        // The flag is set inside the posted action, so a log-in attempted before the dispatcher
        // has run it is still refused.
        dispatcher.Post(() =>
        {
            IsInitialized = true;
            completed();
        });
    }

    public void LogOut()
    {
        CurrentAccessToken = null;
        UserId = null;
    }

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> completed)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(completed);
        var asked = permissions.Distinct(StringComparer.Ordinal).ToList();
        if (!IsInitialized || signIn.InProgress)
        {
            var error = IsInitialized ? "a Facebook log-in is already in progress" : "the Facebook SDK is not initialised: call Init first";
            dispatcher.Post(() => completed(FacebookLoginResult.Fail(error)));
            return;
        }
        signIn.Run(gameVisibilityChanged, outcome => completed(LoggedIn(outcome, asked)));
    }

    public void FetchDeferredAppLinkData(Action<FacebookAppLinkData> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // Read now, not in the posted action, so a later change of the property does not alter
        // this answer.
        var link = DeferredAppLink;
        dispatcher.Post(() => completed(new FacebookAppLinkData(link)));
    }

    public void RefreshCurrentAccessToken(Action<FacebookAccessToken?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (CurrentAccessToken is not { } token)
        {
            dispatcher.Post(() => completed(null));
            return;
        }
        client.RefreshFacebookTokenAsync(token.TokenString).Then(
            dispatcher,
            issued =>
            {
                // A log-out or another log-in while the renewal ran wins over it.
                if (ReferenceEquals(CurrentAccessToken, token))
                {
                    CurrentAccessToken = new FacebookAccessToken(issued.Token, issued.Expiration);
                }
                // Reports the state as it now stands: null after a log-out, or the newer log-in's
                // token, rather than the one just issued.
                completed(CurrentAccessToken);
            },
            error =>
            {
                log.Warning("facebook: the access token was not renewed: " + error.Message);
                // The stored token stays in place on failure; null here means only that the
                // renewal failed, not that the user is logged out.
                completed(null);
            });
    }

    /// <summary>
    /// Stores the token and user id only on success, so a cancelled or failed log-in leaves an
    /// earlier user logged in.
    /// </summary>
    private FacebookLoginResult LoggedIn(SignInOutcome outcome, IReadOnlyList<string> asked)
    {
        if (outcome.Token is not { } issued)
        {
            return outcome.IsCancelled ? FacebookLoginResult.Cancel() : FacebookLoginResult.Fail(outcome.Error!);
        }
        var declined = issued.Email is null ? asked.Where(p => p == EmailPermission).ToList() : [];
        // The profile permission is granted even when not asked for, and Distinct drops the second
        // copy when it was. Asking for "email" and "user_friends" with an identity without an
        // address declines "email" and grants "public_profile" and "user_friends".
        var granted = asked.Except(declined).Prepend(ProfilePermission).Distinct(StringComparer.Ordinal).ToList();
        CurrentAccessToken = new FacebookAccessToken(issued.Token, issued.Expiration);
        UserId = issued.UserId;
        return new FacebookLoginResult
        {
            AccessToken = CurrentAccessToken,
            ResultDictionary = new Dictionary<string, object>
            {
                [FacebookLoginResult.PermissionsKey] = granted,
                [FacebookLoginResult.DeclinedPermissionsKey] = declined,
                [FacebookLoginResult.UserIdKey] = issued.UserId,
            },
        };
    }
}
