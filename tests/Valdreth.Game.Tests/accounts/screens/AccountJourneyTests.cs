/*
 * Plays sign-up and sign-in from end to end, with a scripted picker answering for the player
 * whenever an identity is asked for. A test starts a run, opens a screen with Show, executes the
 * form's command and steps the host until the result is final, with Patience as the limit. The
 * restart tests then call Stop and Start again and read the player settings, which shows what the
 * first run left behind. Answers, which holds the server's replies, and the messages on the bus
 * show what went over the wire where the result alone would not.
 */
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Services.SignIn;
using Valdreth.Platform.Services.SignIn.Development;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>Whole runs of the game on a headless host against the real development server, signing up and in.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AccountJourneyTests : ServerGameRuns
{
    [Fact]
    public void AnEmailSignupOnTheDeviceAccountSignsInSilentlyAfterARestart()
    {
        var game = Start(new ScriptedIdentityPicker());
        Show<SignupScreenViewModel>(game, Direction.Forward);
        var signup = (SignupScreenView)game.Scene.ViewOf(Screens(game).GetScreen<SignupScreenViewModel>()!);
        // The spaces around the address are part of the test: after the restart the settings hold
        // it without them.
        signup.Widgets!.Form.EmailInput.Value = " journey@players.test ";
        signup.Widgets.Form.PasswordInput.Value = "Journey-Passw0rd";

        signup.ExecuteSignup();
        Host!.StepUntil(() => signup.SignupScreen.Result is SignupResult.Success or SignupResult.Failure, Patience);

        Assert.Equal((SignupResult.Success, null), (signup.SignupScreen.Result, signup.SignupScreen.Message));
        Stop();

        // This run fills in no form and its picker has no choice scripted, so the address and
        // login type can come only from what the first run kept.
        var again = Start(new ScriptedIdentityPicker());
        Assert.Equal(("journey@players.test", "email"), (again.Context.PlayerSettings!.Email, again.Context.PlayerSettings.LoginType));
        Assert.DoesNotContain(Answers, a => a.Result == ResultCode.Failure);
    }

    [Fact]
    public void AGoogleIdentityNoAccountHoldsLeavesTheEmailAccountToSignInWithAfterARestart()
    {
        // Logging in with this identity is refused, although signing up with the same one succeeds
        // in AGoogleSignupThatBringsTheAccountsAddressEndsOnTheFriendsHub.
        var game = Start(new ScriptedIdentityPicker().Choose("200000000000000000002"));
        var signup = Show<SignupScreenViewModel>(game, Direction.Forward);
        signup.Email = "kept@players.test";
        signup.Password = "Kept-Passw0rd";
        signup.Signup.Execute();
        Host!.StepUntil(() => signup.Result is SignupResult.Success or SignupResult.Failure, Patience);
        Assert.Equal(SignupResult.Success, signup.Result);

        var login = Show<LoginScreenViewModel>(game, Direction.Backward);
        login.SignInWithGoogle.Execute();
        Host.StepUntil(() => login.Result is LoginResult.Failure or LoginResult.Success, Patience);
        Assert.Equal((LoginResult.Failure, "login.account.not.found"), (login.Result, login.Message));
        // Runs on for a while after the refusal, so that anything it sets off late has happened
        // before the stop and would show in the settings after the restart.
        Host.StepSeconds(2);
        Stop();

        var again = Start(new ScriptedIdentityPicker());
        Assert.Equal(("kept@players.test", "email"), (again.Context.PlayerSettings!.Email, again.Context.PlayerSettings.LoginType));
    }

    [Fact]
    public void AGoogleSignupThatBringsTheAccountsAddressEndsOnTheFriendsHub()
    {
        var game = Start(new ScriptedIdentityPicker().Choose("200000000000000000002"));
        var signup = Show<SignupScreenViewModel>(game, Direction.Forward);
        var intro = Screens(game).GetScreen<IntroScreensViewModel>()!;
        var introCameBack = false;

        signup.SignInWithGoogle.Execute();
        Host!.StepUntil(() =>
        {
            // The wait's condition doubles as a probe: it looks at the start screen whenever it is
            // evaluated, and |= keeps a single sighting. A check after the wait would miss a
            // screen that showed briefly and hid again.
            introCameBack |= !intro.IsHidden;
            return signup.Result is SignupResult.Success or SignupResult.Failure;
        }, Patience);

        Assert.Equal((SignupResult.Success, null), (signup.Result, signup.Message));
        Assert.False(introCameBack, "the start screen flashed up during the signup");
        var settings = game.Context.PlayerSettings!;
        Assert.Equal(("google", "ben.google@players.test"), (settings.LoginType, settings.Email));
        var hub = Screens(game).GetScreen<Valdreth.Game.Social.Screens.FriendsMainScreenViewModel>()!;
        // The wait is the last check: the sign-up must lead on to the friends hub without further
        // input.
        Host.StepUntil(() => hub.IsShowing, Patience);
    }

    [Fact]
    public void ANewGoogleIdentitySignsUpOntoTheDeviceAccountFromTheLoginScreen()
    {
        var game = Start(new ScriptedIdentityPicker().Choose("200000000000000000001"));
        var login = Show<LoginScreenViewModel>(game, Direction.Backward);

        login.SignInWithGoogle.Execute();
        Host!.StepUntil(() => login.Result is LoginResult.Success or LoginResult.Failure, Patience);

        Assert.Equal((LoginResult.Success, null), (login.Result, login.Message));
        var settings = game.Context.PlayerSettings!;
        Assert.Equal(("google", "200000000000000000001"), (settings.LoginType, settings.GoogleToken!.UserId));
        // The recorded refusal shows that a login was tried first and that the game went on to
        // sign up by itself. In the earlier test, where the run had already signed up with an
        // email, the same refusal ended as the login's Failure.
        Assert.Contains(Answers, a => a.Message == "login.account.not.found");
    }

    [Fact]
    public void AnExpiredFacebookTokenIsRefreshedOnceAndTheRefreshedOneIsKept()
    {
        // Filled in by the factory below while Start runs, so it can be used only after Start has
        // returned.
        ExpiringFacebook? facebook = null;
        // The identity is scripted twice because the test connects twice.
        var game = Start(new ScriptedIdentityPicker().Choose("10000000000000001").Choose("10000000000000001"), sdk =>
            facebook = new ExpiringFacebook(sdk, () => LoginTime.Advance(TimeSpan.FromHours(2))));
        var login = Show<LoginScreenViewModel>(game, Direction.Backward);
        login.FacebookConnect.Execute();
        Host!.StepUntil(() => login.Result is LoginResult.Success or LoginResult.Failure, Patience);
        Assert.Equal(LoginResult.Success, login.Result);
        Assert.Equal(0, facebook!.Refreshes);

        login = Show<LoginScreenViewModel>(game, Direction.Backward);
        // Must be set before the second connect. The first one leaves Refreshes at 0, so the
        // single refresh counted at the end belongs to this log-in.
        facebook.ExpireNextLogIn = true;
        login.FacebookConnect.Execute();
        Host.StepUntil(() => login.Result is LoginResult.Success or LoginResult.Failure, Patience);

        Assert.Equal((LoginResult.Success, null), (login.Result, login.Message));
        Assert.Equal(1, facebook.Refreshes);
        // The settings must hold the token from the refresh, not the expired one the log-in first
        // gave.
        Assert.Equal(facebook.RefreshedToken, game.Context.PlayerSettings!.FacebookToken!.TokenString);
    }

    [Fact]
    public void EntersWhileASignInIsPendingOrAfterTheSamePairWasRefusedSendNothing()
    {
        var game = Start(new ScriptedIdentityPicker());
        var signup = Show<SignupScreenViewModel>(game, Direction.Forward);
        signup.Email = "enter@players.test";
        signup.Password = "Enter-Passw0rd";
        // Creates the account whose password the login form then gets wrong and later right.
        signup.Signup.Execute();
        Host!.StepUntil(() => signup.Result is SignupResult.Success or SignupResult.Failure, Patience);
        Assert.Equal(SignupResult.Success, signup.Result);
        var login = Show<LoginScreenViewModel>(game, Direction.Backward);
        var form = ((LoginScreenView)game.Scene.ViewOf(login)).Widgets!.Form;
        var logins = new List<Login>();
        // Subscribed before the first Enter, so the list holds the passwords of the Login messages
        // sent from here on, in order.
        game.Bus.Listen<Login>().Subscribe(logins.Add);
        form.EmailInput.Value = "enter@players.test";
        form.PasswordInput.Value = "wrong-password";
        form.PasswordInput.Focus();

        // Two Enters in a row while the first is under way, then more after each answer, as fast as a player can.
        Enter();
        Enter();
        // With the two above, ten Enters go in, yet only one Login may come out: the second meets
        // a pending sign-in, and the later ones repeat a pair already refused. An Enter that sends
        // nothing leaves the result as it was, so the next wait ends at once.
        for (var i = 0; i < 8; i++)
        {
            Host.StepUntil(() => login.Result != LoginResult.Pending, Patience);
            Enter();
        }
        Host.StepUntil(() => login.Result != LoginResult.Pending, Patience);
        Assert.Equal((LoginResult.Failure, "login.invalid.credentials"), (login.Result, login.Message));
        Assert.Equal(["wrong-password"], logins.Select(l => l.Password));

        // A corrected password goes out, and signs in.
        form.PasswordInput.Value = "Enter-Passw0rd";
        Enter();
        Host.StepUntil(() => login.Result != LoginResult.Pending, Patience);
        Assert.Equal(LoginResult.Success, login.Result);
        Assert.Equal(["wrong-password", "Enter-Passw0rd"], logins.Select(l => l.Password));
    }

    /// <summary>
    /// Press and release fall in separate frames, so two calls in a row count as two key presses
    /// and not as one held key.
    /// </summary>
    private void Enter()
    {
        Host!.Input.PressKey(Valdreth.Platform.Graphics.Key.Enter);
        Host.Step();
        Host.Input.ReleaseKey(Valdreth.Platform.Graphics.Key.Enter);
        Host.Step();
    }

    // A run of the game up to the end of its first sync, as the start screen begins one.
    private ValdrethGame Start(IIdentityPicker picker, Func<IFacebookSignIn, IFacebookSignIn>? facebook = null) =>
        StartRun((host, options) =>
        {
            // Built on the host's own dispatcher and log, and given the same picker as the game,
            // so one script answers for both providers. A test may wrap this sign-in through the
            // facebook factory; without a factory, or if it returns null, the plain one is used.
            var sdk = new DevelopmentFacebookSignIn(new DevelopmentIdentityProviderClient(Server.BaseAddress), picker, host.Dispatcher, host.Log);
            return options with { IdentityPicker = picker, Facebook = facebook?.Invoke(sdk) ?? sdk };
        });
}
