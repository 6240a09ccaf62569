/*
 * Checks which credentials the player settings hold after a sign-in by e-mail, Apple, Google or
 * Facebook, starting from a working e-mail login. SignIn plays one path up to its request, and the
 * bench's Answer then supplies the outcome. Success keeps the new credentials and stores them;
 * failure brings the old ones back. The list of sent message names shows the order of requests,
 * while separate recordings begun after SignIn catch only what the answer causes.
 */
using Kestrune;
using Kestrune.Messaging;
using Utilities;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Creation;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>What each way of signing in leaves in the player settings, once the sign-in succeeded and once it failed.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class LoginCredentialTests : IDisposable
{
    private readonly AccountScreensBench bench = new();
    /// <summary>
    /// Payload type names of the messages sent since the constructor subscribed, in order; Requests
    /// filters them.
    /// </summary>
    private readonly List<string> sent = [];

    public LoginCredentialTests()
    {
        // A working e-mail login from before, with the tutorial under way.
        bench.Settings.Email = "old@players.test";
        bench.Settings.Password = "old-secret";
        // A stage other than Disabled, so that a test can tell whether the tutorial was switched
        // off by a success or restored after a failure.
        bench.Settings.Tutorial = TutorialStage.Skills;
        MessageManager.Current.Listen().Subscribe(m => sent.Add(m.Payload?.GetType().Name ?? "?"));
        AccountScreensBench.ShowAlone(bench.Login);
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// The social rows expect a null e-mail and password because the new token replaces the old
    /// e-mail login. They also store the settings before the login request, whereas the e-mail path
    /// sends its Login alone.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Paths => new()
    {
        // path, e-mail, password, the token set (provider:user:text), the requests in their order
        { "email", "ava@players.test", "secret", null, "Login" },
        { "apple", null, null, "apple:000001.ava.apple:apple-identity", "UpdatePlayerSettings,LoginApple" },
        { "google", null, null, "google:200000000000000000001:google-code", "UpdatePlayerSettings,LoginGoogle" },
        { "facebook", null, null, "facebook:10000000000000001:facebook-token", "UpdatePlayerSettings,LoginFacebook" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void ASuccessfulSignInKeepsTheNewCredentialsAndStoresThem(string path, string? email, string? password, string? token, string? requests)
    {
        SignIn(path);
        // Compared before the answer, so the storing that a success causes is not yet in the list.
        Assert.Equal(requests!.Split(','), Requests());
        // Recording starts after SignIn, which leaves out the settings that a social attempt
        // stored before its request; Single below then counts only the storing after success.
        var stored = bench.Record<UpdatePlayerSettings>();

        bench.Answer(ResultCode.Success, characters: 1);

        var settings = bench.Settings;
        Assert.Equal((email, password), (settings.Email, settings.Password));
        Assert.Equal(token, Describe(settings));
        Assert.Equal(TutorialStage.Disabled, settings.Tutorial);
        Assert.Equal(LoginResult.Success, bench.Login.Result);
        Assert.Equal(email, stored.Single().Settings!.Email);
        Assert.Contains(bench.Analytics.Events, e => e.Name == "login" && (string)e.Parameters["result"] == "success"
            && (string)e.Parameters["type"] == (path == "email" ? "email" : path));
    }

    [Theory]
    [InlineData("email")]
    [InlineData("apple")]
    [InlineData("google")]
    [InlineData("facebook")]
    public void AFailedSignInPutsTheWorkingLoginBackAndStoresItAgainWhereTheAttemptHadStoredItsOwn(string path)
    {
        SignIn(path);
        var stored = bench.Record<UpdatePlayerSettings>();

        bench.Answer(ResultCode.Failure, "login.invalid.credentials");

        var settings = bench.Settings;
        Assert.Equal(("old@players.test", "old-secret"), (settings.Email, settings.Password));
        Assert.Null(Describe(settings));
        Assert.Equal(TutorialStage.Skills, settings.Tutorial);
        Assert.Equal((LoginResult.Failure, "login.invalid.credentials"), (bench.Login.Result, bench.Login.Message));
        // The data service signs in again with its own copy, so it must hold the working login too.
        Assert.Equal(path == "email" ? 0 : 1, stored.Count);
        // Passes on an empty list, so for the e-mail path the count above is the real check.
        Assert.All(stored, s => Assert.Equal(("old@players.test", "old-secret", null), (s.Settings!.Email, s.Settings.Password, s.Settings.GoogleToken)));
        Assert.Contains(bench.Analytics.Events, e => e.Name == "login" && (string)e.Parameters["message"] == "login.invalid.credentials");
    }

    [Fact]
    public void AnEmailLoginThatEndsOfflineWentThroughSoItsCredentialsAreKeptAndStored()
    {
        SignIn("email");
        var stored = bench.Record<UpdatePlayerSettings>();

        // Offline is not treated as a refused login here: the new e-mail and password are stored
        // just as after a success.
        bench.Answer(ResultCode.Offline, "network.offline", characters: 2);

        Assert.Equal(LoginResult.Offline, bench.Login.Result);
        Assert.Equal(("ava@players.test", "secret"), (stored.Single().Settings!.Email, stored.Single().Settings!.Password));
    }

    [Fact]
    public void AnEmailLoginAfterAGoogleSignInLeavesNoTokenSoANotFoundAnswerIsAFailure()
    {
        // A token left from an earlier sign-in. If the e-mail login kept it, the not-found answer
        // could be taken for a new Google identity and lead to a signup.
        bench.Settings.GoogleToken = AccountScreensBench.Token("200000000000000000001", "google-code");
        var signups = bench.Record<SignupGoogle>();
        SignIn("email");

        Assert.Null(Describe(bench.Settings));
        Assert.Equal("email", bench.Settings.LoginType);

        bench.Answer(ResultCode.Failure, "login.account.not.found");
        // Longer than the delay before an automatic signup, so the empty list is not just a matter
        // of looking too early.
        bench.Host.StepSeconds(2);

        Assert.Empty(signups);
        Assert.Equal((LoginResult.Failure, "login.account.not.found"), (bench.Login.Result, bench.Login.Message));
    }

    /// <summary>
    /// Takes one path from the button to the delivered request, leaving the answer to the test. An
    /// unknown path falls into the Facebook branch.
    /// </summary>
    private void SignIn(string path)
    {
        var screen = bench.Login;
        switch (path)
        {
            case "email":
                screen.Email = "ava@players.test";
                screen.Password = "secret";
                screen.Login.Execute();
                break;
            case "apple":
                screen.SignInWithApple.Execute();
                AppleAuth.LoginCompletedCallback(1, new UserInfo { userId = "000001.ava.apple", idToken = "apple-identity" });
                break;
            case "google":
                screen.SignInWithGoogle.Execute();
                bench.Google.Succeed();
                // The Google result reaches the settings only after further frames, so the helper
                // waits for the token; the Apple and Facebook branches need no such wait.
                bench.StepUntil(() => bench.Settings.GoogleToken != null);
                break;
            default:
                bench.Facebook.IsInitialized = true;
                screen.FacebookConnect.Execute();
                bench.Facebook.Grant(new List<object> { "public_profile", "email" });
                break;
        }
        bench.Deliver();
    }

    /// <summary>
    /// Keeps the sending order and drops other traffic on the bus, so the result can be compared
    /// with a row's comma-separated list.
    /// </summary>
    private string[] Requests() => [.. sent.Where(n => n is "UpdatePlayerSettings" or "Login" or "LoginApple" or "LoginGoogle" or "LoginFacebook")];

    /// <summary>
    /// Gives the one token set as provider, user and text, for example
    /// "apple:000001.ava.apple:apple-identity", or null when there is none. More than one token
    /// gives "several", which matches no expected row, so a leftover token makes the comparison
    /// fail.
    /// </summary>
    private static string? Describe(Valdreth.Game.Accounts.Settings.PlayerSettingsViewModel settings) =>
        (settings.FacebookToken, settings.AppleToken, settings.GoogleToken) switch
        {
            (null, null, null) => null,
            ({ } t, null, null) => "facebook:" + t.UserId + ":" + t.TokenString,
            (null, { } t, null) => "apple:" + t.UserId + ":" + t.TokenString,
            (null, null, { } t) => "google:" + t.UserId + ":" + t.TokenString,
            _ => "several",
        };
}
