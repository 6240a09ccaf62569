using System.Security.Cryptography;
using Kestrune.Messaging;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Tests.Accounts.SignIn;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.SignIn;
using Valdreth.Platform.Services.SignIn.Development;
using Valdreth.Server.Hosting;
using Valdreth.Server.Bundles;
using Valdreth.Server.Content;
using Valdreth.Server.Login;
using Valdreth.Server.Replication;
using Valdreth.Tests;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>Whole runs of the game on a headless host against the real development server, signing up and in.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AccountJourneyTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();
    private readonly BuildSettings originalSettings = BuildSettings.Current;
    private readonly ManualTimeProvider time = new();
    private DevelopmentServer server = null!;
    private DatabaseManager? store;
    private HeadlessHost? host;
    private List<SyncResponse> answers = [];

    public async Task InitializeAsync()
    {
        server = await DevelopmentServer.StartAsync(
            new ServerOptions { DataFolder = folder["server"], ContentFolder = RepositoryFiles.Content() },
            [new LoginModule(time), new ContentModule(), new BundleModule(), new ReplicationModule()]);
        var thumbprint = server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256);
        WebTransport.Shared.PinCertificate(thumbprint);
        BuildSettings.Current = BuildSettings.ForServer(server.BaseAddress, thumbprint);
    }

    public async Task DisposeAsync()
    {
        Stop();
        MessageManager.Current = new MessageManager();
        BuildSettings.Current = originalSettings;
        await server.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public void AnEmailSignupOnTheDeviceAccountSignsInSilentlyAfterARestart()
    {
        var game = Start(new ScriptedIdentityPicker());
        Show<SignupScreenViewModel>(game, Direction.Forward);
        var signup = (SignupScreenView)game.Scene.ViewOf(Screens(game).GetScreen<SignupScreenViewModel>()!);
        signup.Widgets!.Form.EmailInput.Value = " journey@players.test ";
        signup.Widgets.Form.PasswordInput.Value = "Journey-Passw0rd";

        signup.ExecuteSignup();
        host!.StepUntil(() => signup.SignupScreen.Result is SignupResult.Success or SignupResult.Failure, Patience);

        Assert.Equal((SignupResult.Success, null), (signup.SignupScreen.Result, signup.SignupScreen.Message));
        Stop();

        var again = Start(new ScriptedIdentityPicker());
        Assert.Equal(("journey@players.test", "email"), (again.Context.PlayerSettings!.Email, again.Context.PlayerSettings.LoginType));
        Assert.DoesNotContain(answers, a => a.Result == ResultCode.Failure);
    }

    [Fact]
    public void AGoogleIdentityNoAccountHoldsLeavesTheEmailAccountToSignInWithAfterARestart()
    {
        var game = Start(new ScriptedIdentityPicker().Choose("200000000000000000002"));
        var signup = Show<SignupScreenViewModel>(game, Direction.Forward);
        signup.Email = "kept@players.test";
        signup.Password = "Kept-Passw0rd";
        signup.Signup.Execute();
        host!.StepUntil(() => signup.Result is SignupResult.Success or SignupResult.Failure, Patience);
        Assert.Equal(SignupResult.Success, signup.Result);

        var login = Show<LoginScreenViewModel>(game, Direction.Backward);
        login.SignInWithGoogle.Execute();
        host.StepUntil(() => login.Result is LoginResult.Failure or LoginResult.Success, Patience);
        Assert.Equal((LoginResult.Failure, "login.account.not.found"), (login.Result, login.Message));
        host.StepSeconds(2);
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
        host!.StepUntil(() =>
        {
            introCameBack |= !intro.IsHidden;
            return signup.Result is SignupResult.Success or SignupResult.Failure;
        }, Patience);

        Assert.Equal((SignupResult.Success, null), (signup.Result, signup.Message));
        Assert.False(introCameBack, "the start screen flashed up during the signup");
        var settings = game.Context.PlayerSettings!;
        Assert.Equal(("google", "ben.google@players.test"), (settings.LoginType, settings.Email));
        var hub = Screens(game).GetScreen<Valdreth.Game.Social.Screens.FriendsMainScreenViewModel>()!;
        host.StepUntil(() => hub.IsShowing, Patience);
    }

    [Fact]
    public void ANewGoogleIdentitySignsUpOntoTheDeviceAccountFromTheLoginScreen()
    {
        var game = Start(new ScriptedIdentityPicker().Choose("200000000000000000001"));
        var login = Show<LoginScreenViewModel>(game, Direction.Backward);

        login.SignInWithGoogle.Execute();
        host!.StepUntil(() => login.Result is LoginResult.Success or LoginResult.Failure, Patience);

        Assert.Equal((LoginResult.Success, null), (login.Result, login.Message));
        var settings = game.Context.PlayerSettings!;
        Assert.Equal(("google", "200000000000000000001"), (settings.LoginType, settings.GoogleToken!.UserId));
        Assert.Contains(answers, a => a.Message == "login.account.not.found");
    }

    [Fact]
    public void AnExpiredFacebookTokenIsRefreshedOnceAndTheRefreshedOneIsKept()
    {
        ExpiringFacebook? facebook = null;
        var game = Start(new ScriptedIdentityPicker().Choose("10000000000000001").Choose("10000000000000001"), sdk =>
            facebook = new ExpiringFacebook(sdk, () => time.Advance(TimeSpan.FromHours(2))));
        var login = Show<LoginScreenViewModel>(game, Direction.Backward);
        login.FacebookConnect.Execute();
        host!.StepUntil(() => login.Result is LoginResult.Success or LoginResult.Failure, Patience);
        Assert.Equal(LoginResult.Success, login.Result);
        Assert.Equal(0, facebook!.Refreshes);

        login = Show<LoginScreenViewModel>(game, Direction.Backward);
        facebook.ExpireNextLogIn = true;
        login.FacebookConnect.Execute();
        host.StepUntil(() => login.Result is LoginResult.Success or LoginResult.Failure, Patience);

        Assert.Equal((LoginResult.Success, null), (login.Result, login.Message));
        Assert.Equal(1, facebook.Refreshes);
        Assert.Equal(facebook.RefreshedToken, game.Context.PlayerSettings!.FacebookToken!.TokenString);
    }

    [Fact]
    public void EntersWhileASignInIsPendingOrAfterTheSamePairWasRefusedSendNothing()
    {
        var game = Start(new ScriptedIdentityPicker());
        var signup = Show<SignupScreenViewModel>(game, Direction.Forward);
        signup.Email = "enter@players.test";
        signup.Password = "Enter-Passw0rd";
        signup.Signup.Execute();
        host!.StepUntil(() => signup.Result is SignupResult.Success or SignupResult.Failure, Patience);
        Assert.Equal(SignupResult.Success, signup.Result);
        var login = Show<LoginScreenViewModel>(game, Direction.Backward);
        var form = ((LoginScreenView)game.Scene.ViewOf(login)).Widgets!.Form;
        var logins = new List<Login>();
        game.Bus.Listen<Login>().Subscribe(logins.Add);
        form.EmailInput.Value = "enter@players.test";
        form.PasswordInput.Value = "wrong-password";
        form.PasswordInput.Focus();

        // Two Enters in a row while the first is under way, then more after each answer, as fast as a player can.
        Enter();
        Enter();
        for (var i = 0; i < 8; i++)
        {
            host.StepUntil(() => login.Result != LoginResult.Pending, Patience);
            Enter();
        }
        host.StepUntil(() => login.Result != LoginResult.Pending, Patience);
        Assert.Equal((LoginResult.Failure, "login.invalid.credentials"), (login.Result, login.Message));
        Assert.Equal(["wrong-password"], logins.Select(l => l.Password));

        // A corrected password goes out, and signs in.
        form.PasswordInput.Value = "Enter-Passw0rd";
        Enter();
        host.StepUntil(() => login.Result != LoginResult.Pending, Patience);
        Assert.Equal(LoginResult.Success, login.Result);
        Assert.Equal(["wrong-password", "Enter-Passw0rd"], logins.Select(l => l.Password));
    }

    private void Enter()
    {
        host!.Input.PressKey(Valdreth.Platform.Graphics.Key.Enter);
        host.Step();
        host.Input.ReleaseKey(Valdreth.Platform.Graphics.Key.Enter);
        host.Step();
    }

    // A run of the game up to the end of its first sync, as the start screen begins one.
    private ValdrethGame Start(IIdentityPicker picker, Func<IFacebookSignIn, IFacebookSignIn>? facebook = null)
    {
        store = new DatabaseManager(folder["device"], BuildSettings.Current);
        host = new HeadlessHost { FrameTime = 0.05 };
        var sdk = new DevelopmentFacebookSignIn(new DevelopmentIdentityProviderClient(server.BaseAddress), picker, host.Dispatcher, host.Log);
        var game = new ValdrethGame(new GameOptions
        {
            ContentFolder = RepositoryFiles.Content(),
            DataFolder = folder["device"],
            Store = store,
            Analytics = new Valdreth.Platform.Services.Analytics.RecordingAnalytics(),
            Network = new NetworkReachability { Fixed = true },
            IdentityPicker = picker,
            Facebook = facebook?.Invoke(sdk) ?? sdk,
        });
        host.Start(game);
        answers = [];
        game.Bus.Listen<SyncResponse>().Subscribe(answers.Add);
        game.Bus.SendMessage(new GetPlayerSettings());
        game.Bus.SendMessage(new Sync());
        host.StepUntil(() => answers.Any(a => a.Result != ResultCode.Pending), Patience);
        Assert.Equal(ResultCode.Success, answers.Last(a => a.Result != ResultCode.Pending).Result);
        return game;
    }

    private T Show<T>(ValdrethGame game, Direction direction)
        where T : ScreenViewModel
    {
        var screens = game.Container.Require<GameScreensController>();
        var screen = Screens(game).GetScreen<T>()!;
        host!.StepUntil(() => Screens(game).CurrentScreen is { IsShowing: true }, Patience);
        screens.ShowScreen<T>(direction);
        host.StepUntil(() => screen.IsShowing, Patience);
        return screen;
    }

    private static ScreenViewModel Screens(ValdrethGame game) => game.Scene.Top.Screen;

    private void Stop()
    {
        host?.Dispose();
        store?.CloseDatabases();
        host = null;
        store = null;
    }
}
