using System.Collections;
using Kestrune;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The account screens' way into the Facebook SDK: initialises it when needed (game time stops while the SDK's own
/// interface covers the game), then logs out and in again asking for the e-mail. Its callbacks are made once.
/// </summary>
public sealed class FacebookConnection
{
    public const string EmailPermission = "email";

    private readonly Action<bool> visibilityChanged;
    private readonly Action initialized;
    private IClock? clock;
    private IFacebookSignIn? sdk;

    public FacebookConnection()
    {
        visibilityChanged = shown =>
        {
            if (clock != null)
            {
                clock.TimeScale = shown ? 1 : 0;
            }
        };
        initialized = () => sdk?.FetchDeferredAppLinkData(link => ApplicationLog.Current.Info("deep link = " + link.Url));
    }

    /// <summary>Initialises the SDK unless it is; once it is ready, the deferred app link is fetched and logged.</summary>
    public void Initialize(IFacebookSignIn? facebook, IClock? gameClock)
    {
        (sdk, clock) = (facebook, gameClock);
        if (facebook is { IsInitialized: false })
        {
            facebook.Init(initialized, visibilityChanged);
        }
    }

    /// <summary>Logs out and in again with the e-mail permission; <paramref name="completed"/> receives the one result.</summary>
    public void Connect(IFacebookSignIn? facebook, IClock? gameClock, Action<FacebookLoginResult> completed)
    {
        (sdk, clock) = (facebook, gameClock);
        if (facebook == null)
        {
            completed(FacebookLoginResult.Fail("no Facebook sign-in on this platform"));
            return;
        }
        if (facebook.IsInitialized)
        {
            LogIn(facebook, completed);
        }
        else
        {
            facebook.Init(() => LogIn(facebook, completed), visibilityChanged);
        }
    }

    /// <summary>Whether a log-in granted the e-mail: its "permissions" entry is a text or a collection holding "email".</summary>
    public static bool GrantsEmail(FacebookLoginResult result) => result.ResultDictionary.GetValueOrDefault(FacebookLoginResult.PermissionsKey) switch
    {
        string text => text.Contains(EmailPermission, StringComparison.Ordinal),
        IEnumerable items => items.Cast<object?>().Any(p => p as string == EmailPermission),
        _ => false,
    };

    /// <summary>
    /// The sign-in token of a log-in that granted the e-mail, or null with the term of the failure, which is logged.
    /// </summary>
    public static AuthToken? TokenOf(FacebookLoginResult result, out string failureTerm)
    {
        failureTerm = "";
        if (result.Cancelled || !string.IsNullOrEmpty(result.Error) || result.AccessToken is not { } token)
        {
            // A cancellation usually comes without an error text of its own.
            ApplicationLog.Current.Error("facebook login error = " + (string.IsNullOrEmpty(result.Error) && result.Cancelled ? "cancelled" : result.Error));
            failureTerm = result.Cancelled && string.IsNullOrEmpty(result.Error) ? AccountTerms.Cancelled : AccountTerms.FacebookError;
            return null;
        }
        if (!GrantsEmail(result))
        {
            ApplicationLog.Current.Error("facebook login error = no email permission");
            failureTerm = AccountTerms.FacebookNoEmail;
            return null;
        }
        return new AuthToken { UserId = UserIdOf(result), TokenString = token.TokenString, Expiration = token.ExpirationTime };
    }

    /// <summary>The Facebook user id of a log-in, as text.</summary>
    public static string? UserIdOf(FacebookLoginResult result) =>
        result.ResultDictionary.GetValueOrDefault(FacebookLoginResult.UserIdKey)?.ToString();

    private static void LogIn(IFacebookSignIn facebook, Action<FacebookLoginResult> completed)
    {
        facebook.LogOut();
        facebook.LogInWithReadPermissions([EmailPermission], completed);
    }
}
