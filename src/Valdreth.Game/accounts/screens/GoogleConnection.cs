using Valdreth.Game.Core;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The account screens' way into Google Sign-In: its configuration, and a sign-in whose result comes on the main thread.</summary>
public static class GoogleConnection
{
    /// <summary>Asks for a server auth code and the e-mail, with the game's web client identifier.</summary>
    public static void Configure(IGoogleSignIn? google) =>
        google?.Configure(new GoogleSignInConfiguration(BuildSettings.Current.SignInClientId, RequestAuthCode: true, RequestEmail: true));

    /// <summary>
    /// Starts a sign-in (after a sign-out when <paramref name="signOutFirst"/>). The task may end on any thread; its
    /// result waits for the next frame and reaches <paramref name="completed"/> on the main thread.
    /// </summary>
    public static void SignIn(IGoogleSignIn? google, bool signOutFirst, Action<GoogleSignInResult> completed)
    {
        if (google == null)
        {
            OnMainThread(() => completed(GoogleSignInResult.Fail("no Google sign-in on this platform")));
            return;
        }
        if (signOutFirst)
        {
            google.SignOut();
        }
        google.SignIn().ContinueWith(
            task => OnMainThread(() => completed(task.IsCompletedSuccessfully
                ? task.Result
                : GoogleSignInResult.Fail(task.Exception?.GetBaseException().Message ?? "the Google sign-in was cancelled"))),
            TaskScheduler.Default);
    }

    private static void OnMainThread(Action action)
    {
        if (MainThread.Dispatcher is not { } dispatcher || !dispatcher.Post(action))
        {
            ApplicationLog.Current.Warning("google: no main thread to hand a sign-in result to");
        }
    }
}
