/*
 * Exercises the login screen's commands and its reactions to provider results and sync answers,
 * using the bench's scripted SDKs in place of real ones. A test presses a button by executing a
 * command, answers as the provider or the data service, and reads the result, the message, the
 * recorded requests or the next screen. The screen is not put in the showing state up front:
 * commands work without it, but sync answers are ignored, so tests that need an answer handled or
 * a screen change call ShowAlone first.
 */
using Kestrune.Messaging;
using Utilities;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.SignIn;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>The login screen's commands and its handling of sync answers.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class LoginScreenControllerTests : IDisposable
{
    private readonly AccountScreensBench bench = new();

    public void Dispose() => bench.Dispose();

    private LoginScreenViewModel Screen => bench.Login;

    [Fact]
    public void InitialisationConfiguresGoogleAndInitialisesFacebookWhoseVisibilityStopsGameTime()
    {
        // Nothing is arranged here because building the bench has already set up the controllers
        // and, with them, both SDKs.
        Assert.Equal(new GoogleSignInConfiguration(BuildSettings.Current.SignInClientId, true, true), bench.Google.Configuration);
        Assert.Equal(1, bench.Facebook.Inits);

        // Hiding the game behind the Facebook dialog sets the time scale to 0, and its return sets
        // it back to 1.
        bench.Facebook.VisibilityChanged!(false);
        Assert.Equal(0, bench.Host.Clock.TimeScale);
        bench.Facebook.VisibilityChanged!(true);
        Assert.Equal(1, bench.Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData("", "secret")]
    [InlineData("ava@players.test", "")]
    public void AnEmailLoginWithoutEitherTextDoesNothing(string email, string password)
    {
        var logins = bench.Record<Login>();
        Screen.Email = email;
        Screen.Password = password;

        Screen.Login.Execute();
        bench.Deliver();

        Assert.Empty(logins);
        // The result stays None rather than Failure: an incomplete form is simply not submitted.
        Assert.Equal(LoginResult.None, Screen.Result);
    }

    [Fact]
    public void ASecondLoginWhilePendingSendsNothing()
    {
        var logins = bench.Record<Login>();
        Screen.Email = "ava@players.test";
        Screen.Password = "secret";

        Screen.Login.Execute();
        // No frame runs between the two calls, so the first must set Pending at once for the
        // second to be turned away.
        Screen.Login.Execute();
        bench.Deliver();

        Assert.Single(logins);
        Assert.Equal((LoginResult.Pending, "login.pending"), (Screen.Result, Screen.Message));
    }

    [Theory]
    [InlineData("apple")]
    [InlineData("google")]
    [InlineData("facebook")]
    public void SocialButtonsAreIgnoredWhileASignInIsPending(string provider)
    {
        // Without this, an absent Facebook login could just mean that the button was still waiting
        // for initialisation.
        bench.Facebook.IsInitialized = true;
        Screen.Email = "ava@players.test";
        Screen.Password = "secret";
        Screen.Login.Execute();

        Press(provider);

        // The counts show that no SDK was reached, and the message that the pending e-mail login
        // was not relabelled.
        Assert.Equal((0, 0, 0), (bench.Apple.SignIns, bench.Google.SignIns, bench.Facebook.LogIns.Count));
        Assert.Equal("login.pending", Screen.Message);
    }

    [Fact]
    public void AnAppleRequestWhileTheBridgeHoldsAnotherOpenDoesNotCrashAndLeavesTheScreenAsItWas()
    {
        // Opens a request on the bridge directly, past the screen, and leaves it unanswered.
        AppleAuth.Current.Login(_ => { });

        Screen.SignInWithApple.Execute();

        // The one sign-in counted is the request opened above; the button added none.
        Assert.Equal(1, bench.Apple.SignIns);
        Assert.Equal(LoginResult.None, Screen.Result);
    }

    /// <summary>
    /// The granted permissions can arrive as one comma-separated text or as a list of objects, and
    /// both have to be searched for "email". For example, "public_profile,email" passes in either
    /// form, while "public_profile" alone fails.
    /// </summary>
    [Theory]
    [InlineData("text", "public_profile,email", true)]
    [InlineData("list", "public_profile,email", true)]
    [InlineData("text", "public_profile", false)]
    [InlineData("list", "public_profile", false)]
    public void AFacebookLoginNeedsTheEmailPermissionInTextOrListForm(string form, string permissions, bool granted)
    {
        bench.Facebook.IsInitialized = true;
        var logins = bench.Record<LoginFacebook>();
        Screen.FacebookConnect.Execute();
        // An earlier Facebook session is ended before the new login asks for its permission.
        Assert.Equal(1, bench.Facebook.LogOuts);
        Assert.Equal(["email"], bench.Facebook.LogIns.Single());

        bench.Facebook.Grant(form == "text" ? permissions : permissions.Split(',').ToList<object>());
        bench.Deliver();

        Assert.Equal(granted ? 1 : 0, logins.Count);
        // A grant without the e-mail permission leaves no token behind and sends no request.
        Assert.Equal(granted, bench.Settings.FacebookToken != null);
        Assert.Equal(granted ? (LoginResult.Pending, "login.pending.facebook") : (LoginResult.Failure, "login.facebook.no.email"), (Screen.Result, Screen.Message));
    }

    [Fact]
    public void FacebookIsInitialisedFirstWhenItIsNotYet()
    {
        Screen.FacebookConnect.Execute();
        Assert.Empty(bench.Facebook.LogIns);

        // The login continues from the completed initialisation without a second press of the
        // button.
        bench.Facebook.CompleteInit();

        Assert.Single(bench.Facebook.LogIns);
        Assert.Equal((LoginResult.Pending, "login.pending.facebook"), (Screen.Result, Screen.Message));
    }

    /// <summary>
    /// The last value is the exact error line expected in the host's log; null means that the log
    /// is not checked for that row.
    /// </summary>
    [Theory]
    [InlineData("apple", "login.apple.error", "apple login error = the player cancelled")]
    [InlineData("google", "login.cancelled", null)]
    [InlineData("google-fault", "login.google.error", null)]
    [InlineData("facebook", "login.facebook.error", "facebook login error = the dialog was closed")]
    [InlineData("facebook-cancel", "login.cancelled", "facebook login error = cancelled")]
    public void AProviderErrorIsAFailureWithItsTermAndNoType(string provider, string term, string? logged)
    {
        bench.Facebook.IsInitialized = true;
        // The part before the hyphen names the button, so "google-fault" presses Google and only
        // the answer below differs.
        Press(provider.Split('-')[0]);
        switch (provider)
        {
            case "apple":
                AppleAuth.LoginCompletedCallback(0, new UserInfo { error = "the player cancelled" });
                break;
            case "google":
                bench.Google.Answer(GoogleSignInResult.Cancel());
                break;
            case "google-fault":
                bench.Google.Answer(GoogleSignInResult.Fail("no network"));
                break;
            case "facebook-cancel":
                bench.Facebook.Answer(FacebookLoginResult.Cancel());
                break;
            default:
                // A cancelled result that also carries an error: the error wins, so the term is
                // "login.facebook.error" and not "login.cancelled".
                bench.Facebook.Answer(FacebookLoginResult.Cancel() with { Error = "the dialog was closed" });
                break;
        }
        // Not every provider's answer is handled at once, so frames run until the failure shows.
        bench.StepUntil(() => Screen.Result == LoginResult.Failure);

        Assert.Equal(term, Screen.Message);
        var analysed = bench.Analytics.Events.Single(e => e.Name == "login");
        // A failure at the provider is reported without a type, unlike the outcome of a login that
        // the server answered.
        Assert.False(analysed.Parameters.ContainsKey("type"));
        Assert.Equal(term, analysed.Parameters["message"]);
        if (logged != null)
        {
            Assert.Contains(((MemoryLog)bench.Host.Log).Entries, e => e.Level == LogLevel.Error && e.Message == logged);
        }
    }

    [Theory]
    [InlineData("never shown")]
    [InlineData("fading in")]
    [InlineData("fading out")]
    public void AnswersWhileTheScreenIsNotShowingChangeNothing(string state)
    {
        // Show alone leaves the screen fading in; Show, Faded and Hide leave it fading out. In
        // neither state, nor before the first Show, does it count as showing.
        if (state != "never shown")
        {
            Screen.Show.Execute();
        }
        if (state == "fading out")
        {
            Screen.Faded.Execute();
            Screen.Hide.Execute();
        }

        bench.Answer(ResultCode.Failure, "login.invalid.credentials");

        // The answer may concern another screen, so neither the result nor the message may move.
        Assert.Equal((LoginResult.None, null), (Screen.Result, Screen.Message));
    }

    [Theory]
    [InlineData(0, typeof(CharacterDesignerScreenViewModel))]
    [InlineData(3, typeof(CharacterChooserScreenViewModel))]
    public void ASuccessShowsTheDesignerWithoutCharactersAndTheChooserWithThem(int characters, Type expected)
    {
        // ShowAlone leaves parents untouched, so the intro is made the current game screen by
        // hand, giving the change of screen something to start from.
        var intro = bench.Screens.GetScreen<IntroScreensViewModel>()!;
        AccountScreensBench.ShowAlone(intro);
        bench.Screens.CurrentScreen = intro;
        AccountScreensBench.ShowAlone(Screen);

        bench.Answer(ResultCode.Success, characters: characters);

        // Read from NextScreen, where the target of a requested change stands. No characters lead
        // to the designer, three to the chooser.
        Assert.IsType(expected, bench.Screens.NextScreen);
        Assert.Equal(Direction.Forward, intro.Direction);
    }

    [Fact]
    public void ForgotPasswordShowsItsScreenGoingForward()
    {
        var intro = bench.Screens.GetScreen<IntroScreensViewModel>()!;
        // The forgotten-password screen is a sibling of the login inside the intro, so the change
        // is requested there and not on the game screens.
        intro.CurrentScreen = Screen;
        AccountScreensBench.ShowAlone(Screen);

        Screen.ForgotPassword.Execute();
        Assert.IsType<ForgotPasswordScreenViewModel>(intro.NextScreen);
        Assert.Equal(Direction.Forward, Screen.Direction);
    }

    [Fact]
    public void BackShowsTheStartScreen()
    {
        var intro = bench.Screens.GetScreen<IntroScreensViewModel>()!;
        intro.CurrentScreen = Screen;
        AccountScreensBench.ShowAlone(Screen);

        Screen.Back.Execute();

        // Back likewise stays within the intro, which gets the start screen as its next one.
        Assert.IsType<StartScreenViewModel>(intro.NextScreen);
    }

    /// <summary>
    /// Presses the button of the named provider. Any name other than "apple" and "google" presses
    /// Facebook, so a misspelt row would go unnoticed here.
    /// </summary>
    private void Press(string provider)
    {
        switch (provider)
        {
            case "apple":
                Screen.SignInWithApple.Execute();
                break;
            case "google":
                Screen.SignInWithGoogle.Execute();
                break;
            default:
                Screen.FacebookConnect.Execute();
                break;
        }
    }
}
