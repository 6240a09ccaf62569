/*
 * Follows a social sign-in that the server answers with "login.account.not.found". With only a
 * device account in the settings, the login screen goes on to sign the identity up after a short
 * delay; with an e-mail or another provider's token there, it fails and puts the earlier login
 * back. The tests set up the settings, press a provider's button, let the scripted SDK succeed,
 * and then play the data service through the bench's Answer. Host time has to be stepped past the
 * delay before the signup requests are counted.
 */
using Kestrune.Messaging;
using Utilities;
using Valdreth.Game.Accounts.Screens;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>A social identity that no account holds yet is signed up, onto the device account only.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class LoginAutomaticSignupTests : IDisposable
{
    private readonly AccountScreensBench bench = new();

    /// <summary>
    /// The login screen acts on sync answers only while it is showing, so it is put in that state
    /// before each test.
    /// </summary>
    public LoginAutomaticSignupTests() => AccountScreensBench.ShowAlone(bench.Login);

    public void Dispose() => bench.Dispose();

    [Fact]
    public void ANewGoogleIdentitySignsUpASecondLaterWithTheStoredCode()
    {
        bench.PlayOnDevice();
        var signups = bench.Record<SignupGoogle>();
        SignInWithGoogle();

        bench.Answer(ResultCode.Failure, "login.account.not.found");
        // The not-found answer does not end the attempt: the result stays Pending and only the
        // message moves on to the signup.
        Assert.Equal((LoginResult.Pending, "register.pending"), (bench.Login.Result, bench.Login.Message));
        // The two steps bracket the delay: nothing has been sent after 0.5 seconds, and the
        // request is out after 1.5 in total.
        bench.Host.StepSeconds(0.5);
        Assert.Empty(signups);
        bench.Host.StepSeconds(1);

        Assert.Equal("google-code", signups.Single().Token);
        // No login event is reported yet, because the attempt is still open.
        Assert.DoesNotContain(bench.Analytics.Events, e => e.Name == "login");
    }

    [Theory]
    [InlineData("apple")]
    [InlineData("facebook")]
    public void EachProviderSignsUpWithItsOwnRequest(string provider)
    {
        bench.PlayOnDevice();
        var apple = bench.Record<SignupApple>();
        var facebook = bench.Record<SignupFacebook>();
        if (provider == "apple")
        {
            bench.Login.SignInWithApple.Execute();
            AppleAuth.LoginCompletedCallback(1, new UserInfo { userId = "000003.cleo.apple", idToken = "apple-identity" });
        }
        else
        {
            // With the SDK already initialised, the button goes straight to the Facebook login
            // instead of waiting for initialisation.
            bench.Facebook.IsInitialized = true;
            bench.Login.FacebookConnect.Execute();
            bench.Facebook.Grant("email");
        }
        bench.Deliver();

        bench.Answer(ResultCode.Failure, "login.account.not.found");
        bench.Host.StepSeconds(1.5);

        // Both lists are checked in both cases, so a request sent for the wrong provider, or for
        // both, fails the test.
        Assert.Equal(provider == "apple" ? ["apple-identity"] : [], apple.Select(s => s.Token));
        Assert.Equal(provider == "facebook" ? ["facebook-token"] : [], facebook.Select(s => s.Token));
    }

    /// <summary>
    /// Both starting accounts already belong to someone, so signing up would tie the new identity
    /// to them.
    /// </summary>
    [Theory]
    [InlineData("email account")]
    [InlineData("apple account")]
    public void AnAccountWithAnEmailOrAnotherProviderIsNeverGivenTheNewIdentity(string before)
    {
        if (before == "email account")
        {
            bench.Settings.Email = "old@players.test";
            bench.Settings.Password = "old-secret";
        }
        else
        {
            bench.Settings.AppleToken = AccountScreensBench.Token("000001.ava.apple", "apple-identity");
        }
        var signups = bench.Record<SignupGoogle>();
        SignInWithGoogle();

        bench.Answer(ResultCode.Failure, "login.account.not.found");
        // As long as the wait that lets a signup go out elsewhere in this class, so an empty list
        // means that none was started.
        bench.Host.StepSeconds(1.5);

        Assert.Empty(signups);
        Assert.Equal((LoginResult.Failure, "login.account.not.found"), (bench.Login.Result, bench.Login.Message));
        // The Google token taken on for the attempt is removed again, and the two checks below
        // confirm that exactly the earlier credentials are back.
        Assert.Null(bench.Settings.GoogleToken);
        Assert.Equal(before == "email account", bench.Settings.Email == "old@players.test");
        Assert.Equal(before == "apple account", bench.Settings.AppleToken != null);
    }

    [Theory]
    [InlineData(ResultCode.Success, true)]
    [InlineData(ResultCode.Failure, false)]
    public void TheSignupsAnswerSettlesTheAttempt(ResultCode result, bool kept)
    {
        bench.PlayOnDevice();
        SignInWithGoogle();
        bench.Answer(ResultCode.Failure, "login.account.not.found");
        bench.Host.StepSeconds(1.5);

        // The second answer belongs to the signup, not to the login: success keeps the Google
        // token and failure drops it.
        bench.Answer(result, result == ResultCode.Failure ? "login.invalid.token" : null);

        Assert.Equal(kept, bench.Settings.GoogleToken != null);
    }

    /// <summary>
    /// Signs in with Google up to the point where the login request has been delivered. The
    /// sign-out count is cumulative, so this can run only once per test, and the settings must hold
    /// no Google token beforehand, or the wait would end at once.
    /// </summary>
    private void SignInWithGoogle()
    {
        bench.Login.SignInWithGoogle.Execute();
        Assert.Equal(1, bench.Google.SignOuts);
        bench.Google.Succeed(code: "google-code");
        bench.StepUntil(() => bench.Settings.GoogleToken != null);
        bench.Deliver();
    }
}
