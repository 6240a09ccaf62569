/*
 * Checks the signup screen and its controller on a bench where the test itself supplies the
 * providers' and the server's answers. The constructor sets up a device player whose hero has 120
 * crystals, with a signup bonus of 50. SignUp then takes one of four paths as far as the pending
 * request, and bench.Answer ends it with a result code. The tests compare the settings, the
 * screen's result and the messages sent, both after that answer and after a later one that must
 * not grant anything more.
 */
using Kestrune.Messaging;
using Utilities;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Creation;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Characters;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>The signup screen: what each way of signing up leaves in the settings, and the bonus of a success.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SignupScreenControllerTests : IDisposable
{
    private const string DeviceAccount = "device-00000000-0000-0000-0000-000000000001";

    private readonly AccountScreensBench bench = new();
    private readonly List<string> sent = [];
    private readonly CharacterViewModel hero;
    private readonly FriendsScreenViewModel friends;

    public SignupScreenControllerTests()
    {
        bench.PlayOnDevice();
        // A known stage, so the success test can tell that signing up leaves the tutorial's
        // progress alone.
        bench.Settings.Tutorial = TutorialStage.Skills;
        var global = bench.Container.Require<GlobalSettingsController>().CreateGlobalSettings();
        global.SignupBonus = 50;
        bench.Context.GlobalSettings = global;
        var document = CharacterDocuments.Hero();
        document.Crystals = 120;
        hero = new CharacterViewModel(bench.Container.Require<CharacterController>(), document);
        bench.Context.PlayerCharacter = hero;
        friends = bench.Screens.GetScreen<FriendsScreenViewModel>()!;
        // The signup screen is placed inside the friends screen, whose NextScreen then shows where
        // a success leads.
        friends.CurrentScreen = bench.Signup;
        AccountScreensBench.ShowAlone(bench.Signup);
        // Keeps just the payload's type name, in order of arrival, which is what Requests filters.
        // Subscribing last leaves out messages already delivered during the setup.
        MessageManager.Current.Listen().Subscribe(m => sent.Add(m.Payload?.GetType().Name ?? "?"));
    }

    public void Dispose() => bench.Dispose();

    private SignupScreenViewModel Screen => bench.Signup;

    private SignupScreenController Controller => bench.Container.Require<SignupScreenController>();

    /// <summary>
    /// An e-mail signup sends its one request straight away, while the provider paths first write
    /// the token to the settings and then sign up. The last column is split at the commas and
    /// compared in order.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Paths => new()
    {
        // path, e-mail, password, the token set, the requests in their order
        { "email", "ava@players.test", "secret", null, "Signup" },
        { "apple", null, null, "apple:000003.cleo.apple:apple-identity", "UpdatePlayerSettings,SignupApple" },
        { "google", null, null, "google:200000000000000000003:google-code", "UpdatePlayerSettings,SignupGoogle" },
        { "facebook", null, null, "facebook:10000000000000003:facebook-token", "UpdatePlayerSettings,SignupFacebook" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void ASuccessfulSignupKeepsTheCredentialAndTheTutorialAndGrantsTheBonusOnce(
        string path, string? email, string? password, string? token, string requests)
    {
        SignUp(path);
        Assert.Equal(requests.Split(','), Requests());
        Assert.True(Controller.SignupPending);
        // Recording starts after SignUp, so the settings write that the provider paths made
        // beforehand is not counted by Assert.Single below.
        var stored = bench.Record<UpdatePlayerSettings>();
        var saved = bench.Record<UpdateCharacter>();

        var claims = bench.Record<ClaimSignupBonus>();

        bench.Answer(ResultCode.Success);
        // A second success, as from a later sync, must not claim the bonus again: the list of
        // claims still holds the hero's id once.
        bench.Answer(ResultCode.Success);

        // The screen only claims the bonus for the character playing; the data service decides and pays once.
        Assert.Equal([hero.Id], claims.Select(c => c.CharacterId));
        Assert.Equal(120, hero.Crystals);
        // The test plays the data service here. Only this response moves the crystals from 120 to
        // 170, and the changed character is then saved once.
        bench.Send(new ClaimSignupBonusResponse { CharacterId = hero.Id, Crystals = 50 });
        bench.Deliver();
        Assert.Equal((email, password, token), (bench.Settings.Email, bench.Settings.Password, Describe()));
        Assert.Equal(TutorialStage.Skills, bench.Settings.Tutorial);
        Assert.Equal(170, hero.Crystals);
        Assert.Equal(170, saved.Single().Character!.Crystals);
        Assert.Single(stored);
        Assert.False(Controller.SignupPending);
        Assert.IsType<FriendsMainScreenViewModel>(friends.NextScreen);
        Assert.Equal(Direction.Backward, Screen.Direction);
        Assert.Single(bench.Analytics.Events, e => e.Name == "signup" && (string)e.Parameters["result"] == "success");
    }

    [Theory]
    [InlineData("email")]
    [InlineData("apple")]
    [InlineData("google")]
    [InlineData("facebook")]
    public void AFailedSignupPutsTheDeviceAccountBackAndEndsTheSignupSoALaterSyncGrantsNothing(string path)
    {
        SignUp(path);
        var stored = bench.Record<UpdatePlayerSettings>();
        var saved = bench.Record<UpdateCharacter>();

        var claims = bench.Record<ClaimSignupBonus>();

        // The failure ends the signup, so the success that follows belongs to no signup and must
        // bring neither a claim nor a saved character.
        bench.Answer(ResultCode.Failure, "login.invalid.input");
        bench.Answer(ResultCode.Success);

        Assert.Equal((null, null, null), (bench.Settings.Email, bench.Settings.Password, Describe()));
        Assert.Equal((SignupResult.Failure, "login.invalid.input"), (Screen.Result, Screen.Message));
        // An e-mail is not stored before the answer, so there is nothing to take back; a
        // provider's token was, so one more write removes it. Assert.All passes on an empty list,
        // which makes this count the real check for e-mail.
        Assert.Equal(path == "email" ? 0 : 1, stored.Count);
        Assert.All(stored, s => Assert.Equal((null, null, null), (s.Settings!.Email, s.Settings.AppleToken, s.Settings.FacebookToken)));
        Assert.Equal(120, hero.Crystals);
        Assert.Empty(saved);
        Assert.Empty(claims);
        Assert.False(Controller.SignupPending);
    }

    [Fact]
    public void AnOfflineSignupKeepsAndStoresTheCredentialButIsOverWithoutTheBonus()
    {
        SignUp("email");
        var stored = bench.Record<UpdatePlayerSettings>();

        // Unlike a failure, being offline keeps the e-mail and stores it, yet the later success
        // still leaves the hero at 120 crystals.
        bench.Answer(ResultCode.Offline, "network.offline");
        bench.Answer(ResultCode.Success);

        Assert.Equal("ava@players.test", stored.Single().Settings!.Email);
        Assert.Equal(SignupResult.Offline, Screen.Result);
        Assert.Equal(120, hero.Crystals);
    }

    [Fact]
    public void AnswersBeforeAnySignupLeaveTheScreenAlone()
    {
        // With no signup pending, these answers are ordinary sync results, and the screen has to
        // stay at None without a message.
        bench.Answer(ResultCode.Failure, "network.error");
        bench.Answer(ResultCode.Success);

        Assert.Equal((SignupResult.None, null), (Screen.Result, Screen.Message));
        Assert.Equal(120, hero.Crystals);
    }

    [Fact]
    public void AFacebookSignupWithoutTheEmailPermissionFailsWithoutStartingASignup()
    {
        // Lets the button open the log-in directly, so Grant has one to answer.
        bench.Facebook.IsInitialized = true;
        Screen.FacebookConnect.Execute();

        // The log-in itself succeeds, but the granted list lacks the e-mail permission, so the
        // refusal comes from the game and not from Facebook.
        bench.Facebook.Grant(new List<object> { "public_profile" });
        bench.Deliver();

        Assert.Equal((SignupResult.Failure, "login.facebook.no.email"), (Screen.Result, Screen.Message));
        Assert.False(Controller.SignupPending);
        Assert.Null(bench.Settings.FacebookToken);
        Assert.Equal("login.facebook.no.email", bench.Analytics.Events.Single(e => e.Name == "signup").Parameters["message"]);
    }

    [Theory]
    [InlineData("", "secret")]
    [InlineData("ava@players.test", "")]
    public void AnEmailSignupWithoutEitherTextDoesNothing(string email, string password)
    {
        Screen.Email = email;
        Screen.Password = password;

        Screen.Signup.Execute();
        bench.Deliver();

        Assert.DoesNotContain("Signup", sent);
        Assert.False(Controller.SignupPending);
    }

    [Theory]
    [InlineData("email")]
    [InlineData("google")]
    [InlineData("apple")]
    public void NothingStartsWhileASignupIsPending(string second)
    {
        // The request is left unanswered, which keeps the signup pending while the second way is
        // pressed.
        SignUp("facebook");
        Assert.Equal(SignupResult.Pending, Screen.Result);

        Press(second);
        bench.Deliver();

        Assert.Equal((0, 0), (bench.Google.SignIns, bench.Apple.SignIns));
        // The list holds whole type names, so the SignupFacebook already sent does not match
        // "Signup".
        Assert.DoesNotContain("Signup", sent);
    }

    /// <summary>
    /// Presses the button and completes the provider's own step, then delivers the messages,
    /// leaving the signup request sent but unanswered.
    /// </summary>
    private void SignUp(string path)
    {
        switch (path)
        {
            case "email":
                Screen.Email = "ava@players.test";
                Screen.Password = "secret";
                Screen.Signup.Execute();
                break;
            case "apple":
                Screen.SignInWithApple.Execute();
                AppleAuth.LoginCompletedCallback(1, new UserInfo { userId = "000003.cleo.apple", idToken = "apple-identity" });
                break;
            case "google":
                Screen.SignInWithGoogle.Execute();
                // Starting a Google sign-in must not sign the player out first.
                Assert.Equal(0, bench.Google.SignOuts);
                bench.Google.Succeed("200000000000000000003", "google-code");
                // The sign-in's continuation runs asynchronously, so the token has to be in the
                // settings before the messages are delivered; otherwise the request could still be
                // missing.
                bench.StepUntil(() => bench.Settings.GoogleToken != null);
                break;
            default:
                bench.Facebook.IsInitialized = true;
                Screen.FacebookConnect.Execute();
                bench.Facebook.Grant("email", "10000000000000003");
                break;
        }
        bench.Deliver();
    }

    /// <summary>
    /// Only presses the button and completes nothing, because a refused press opens no sign-in to
    /// answer.
    /// </summary>
    private void Press(string provider)
    {
        switch (provider)
        {
            case "email":
                Screen.Email = "ava@players.test";
                Screen.Password = "secret";
                Screen.Signup.Execute();
                break;
            case "apple":
                Screen.SignInWithApple.Execute();
                break;
            default:
                Screen.SignInWithGoogle.Execute();
                break;
        }
    }

    /// <summary>
    /// Names are matched from their start, so ClaimSignupBonus is left out and the order of the
    /// rest is kept.
    /// </summary>
    private string[] Requests() => [.. sent.Where(n => n is "UpdatePlayerSettings" || n.StartsWith("Signup", StringComparison.Ordinal))];

    /// <summary>
    /// Gives null without a token and "provider:user:token" for exactly one. Two or more give
    /// "several", which no test expects, so a token left over from another provider fails the
    /// comparison.
    /// </summary>
    private string? Describe() => (bench.Settings.FacebookToken, bench.Settings.AppleToken, bench.Settings.GoogleToken) switch
    {
        (null, null, null) => null,
        ({ } t, null, null) => "facebook:" + t.UserId + ":" + t.TokenString,
        (null, { } t, null) => "apple:" + t.UserId + ":" + t.TokenString,
        (null, null, { } t) => "google:" + t.UserId + ":" + t.TokenString,
        _ => "several",
    };
}
