/*
 * Records what the game asks of the Facebook SDK and keeps the callbacks until the test fires
 * them. Init is answered by CompleteInit, and LogInWithReadPermissions by Answer, or by Grant,
 * which builds a successful result for it. A log-in has to be open before it can be answered.
 */
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>A Facebook SDK whose initialisation and log-ins the test completes itself.</summary>
internal sealed class ScriptedFacebook : IFacebookSignIn
{
    /// <summary>
    /// A test may set this directly to skip the Init round trip; no callback runs then.
    /// </summary>
    public bool IsInitialized { get; set; }

    public bool IsLoggedIn => false;

    public FacebookAccessToken? CurrentAccessToken => null;

    public int Inits { get; private set; }

    public int LogOuts { get; private set; }

    public List<string[]> LogIns { get; } = [];

    public Action<bool>? VisibilityChanged { get; private set; }

    private Action? initialized;
    private Action<FacebookLoginResult>? loggedIn;

    public void Init(Action completed, Action<bool>? gameVisibilityChanged = null)
    {
        Inits++;
        initialized = completed;
        VisibilityChanged = gameVisibilityChanged;
    }

    public void CompleteInit()
    {
        // Set before the callback runs, so code inside it already reads true.
        IsInitialized = true;
        initialized?.Invoke();
    }

    public void LogOut() => LogOuts++;

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> completed)
    {
        LogIns.Add([.. permissions]);
        // A second log-in replaces the callback of an unanswered first one.
        loggedIn = completed;
    }

    /// <summary>Answers the open log-in as one that granted <paramref name="permissions"/> (a text or a list).</summary>
    public void Grant(object permissions, string userId = "10000000000000001", string token = "facebook-token") =>
        Answer(new FacebookLoginResult
        {
            ResultDictionary = new Dictionary<string, object> { [FacebookLoginResult.PermissionsKey] = permissions, [FacebookLoginResult.UserIdKey] = userId },
            AccessToken = new FacebookAccessToken(token, new DateTime(2027, 3, 1, 0, 0, 0, DateTimeKind.Utc)),
        });

    public void Answer(FacebookLoginResult result)
    {
        var completed = loggedIn ?? throw new InvalidOperationException("no Facebook log-in is open");
        // Cleared before the call, so the callback can open a new log-in without losing it, and
        // answering the same one twice throws.
        loggedIn = null;
        completed(result);
    }

    public void FetchDeferredAppLinkData(Action<FacebookAppLinkData> completed)
    {
    }

    public void RefreshCurrentAccessToken(Action<FacebookAccessToken?> completed) => completed(null);
}
