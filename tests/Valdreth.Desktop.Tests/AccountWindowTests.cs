using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Settings;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The login and signup screens in a real window: the player clicks into the inputs and types with the X server's
/// own pointer and keyboard, presses the screen's button, and each state is photographed into out/shots.
/// </summary>
public sealed class AccountWindowTests
{
    [Fact]
    public void ThePlayerTypesIntoTheLoginAndSignupScreensAndSeesEveryState()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth accounts");
            using var pointer = new XPointer();
            using var keyboard = new XKeyboard();
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            try
            {
                var game = new SettingsWindowScene(host);
                var context = game.Container.Require<GameContextViewModel>("Context");
                var global = new GlobalSettingsController { Context = context }.CreateGlobalSettings();
                global.SignupBonus = 50;
                MessageManager.Current.SendMessage(new GetPlayerSettingsResponse { Settings = new PlayerSettings { Language = "English", DeviceId = "device-7" } });
                host.RunUntil(() => context.PlayerSettings?.Loaded == true);
                var logins = new List<Login>();
                var signups = new List<Signup>();
                MessageManager.Current.Listen<Login>().Subscribe(logins.Add);
                MessageManager.Current.Listen<Signup>().Subscribe(signups.Add);

                var login = Show<LoginScreenViewModel>(host, game);
                var loginView = (LoginScreenView)game.Scene.ViewOf(login);
                Walk(host, pointer, keyboard, game, loginView.Widgets!.Form, "login");
                Assert.Equal(("ava@players.test", "Secret-1"), (logins.Single().Email, logins.Single().Password));

                // Letters beyond the languages' own are drawn; what no face holds shows as a box, never as nothing.
                var email = loginView.Widgets.Form.EmailInput;
                foreach (var (address, file) in new[] { ("\u03B1\u03BB\u03C6\u03B1@\u03C0\u03B1\u03C1\u03AC\u03B4\u03B5\u03B9\u03B3\u03BC\u03B1.gr", "login-greek.png"), ("\U0001F600\U0001F680@players.test", "login-emoji.png") })
                {
                    email.Value = address;
                    host.Frames(3);
                    var shot = host.Graphics.CaptureScreen();
                    Shots.Save(shot, file);
                    var area = game.Area(email.Label!);
                    var start = area with { Width = 60 };
                    Assert.True(Shots.Ink(shot, start) > 20, $"the start of \"{address}\" is not drawn");
                }

                var signup = Show<SignupScreenViewModel>(host, game);
                var signupView = (SignupScreenView)game.Scene.ViewOf(signup);
                Assert.Contains("50", signupView.Widgets!.Form.Label.Text, StringComparison.Ordinal);
                Walk(host, pointer, keyboard, game, signupView.Widgets.Form, "signup");
                Assert.All(signups, s => Assert.Equal(("ava@players.test", "Secret-1"), (s.Email, s.Password)));

            }
            finally
            {
                MessageManager.Current = new MessageManager();
            }
        });
    }

    // Types the e-mail and password, presses the screen's button, then shows a failure and going offline.
    private static void Walk(WindowHost host, XPointer pointer, XKeyboard keyboard, SettingsWindowScene game, AccountFormWidgets form, string name)
    {
        host.Frames(3);
        Shot(host, game, form, name + "-none.png");
        game.Click(pointer, form.EmailInput.Object);
        // Tab goes on to the password, as on any desktop form.
        keyboard.Type("ava@players.test\t", () => host.Frames(1));
        // The mistyped letter is taken back with a Backspace pressed and released between two frames.
        keyboard.Type("Secret-1x\b", () => host.Frames(1));
        host.Frames(3);
        Shots.Take(host, name + "-typed.png");
        Assert.Equal("ava@players.test", form.EmailInput.Value);
        Assert.Equal("Secret-1", form.PasswordInput.Value);
        Assert.Equal("********", form.PasswordInput.Label!.Text);

        game.Click(pointer, form.Submit.Object);
        host.RunUntil(() => form.Spinner.ActiveSelf);
        host.Frames(5);
        Shots.Take(host, name + "-pending.png");

        Answer(host, ResultCode.Failure, "login.invalid.credentials");
        Shot(host, game, form, name + "-failure.png");
        Assert.Equal(AccountForm.Failure, form.EmailBox.Color);

        if (name == "signup")
        {
            // A failed signup is over: going offline is shown only for a signup still under way.
            game.Click(pointer, form.Submit.Object);
            host.Frames(3);
        }
        Answer(host, ResultCode.Offline, "network.offline");
        Shot(host, game, form, name + "-offline.png");
        Assert.DoesNotContain("{[", form.Label.Text, StringComparison.Ordinal);
    }

    private static void Answer(WindowHost host, ResultCode result, string message)
    {
        MessageManager.Current.SendMessage(new SyncResponse { Result = result, Message = message });
        host.Frames(4);
    }

    // The status line must carry legible text in every state but pending.
    private static void Shot(WindowHost host, SettingsWindowScene game, AccountFormWidgets form, string file)
    {
        host.Frames(2);
        var shot = Shots.Take(host, file);
        Assert.True(Shots.Ink(shot, game.Area(form.Label)) > 20, $"the status line of {file} is blank");
    }

    private static T Show<T>(WindowHost host, SettingsWindowScene game)
        where T : ScreenViewModel
    {
        var screen = game.Scene.Top.Screen.GetScreen<T>()!;
        host.RunUntil(() => game.Scene.Top.Screen.CurrentScreen is not { IsShowing: false });
        game.Container.Require<GameScreensController>().ShowScreen<T>(Direction.Forward);
        host.RunUntil(() => screen.IsShowing);
        return screen;
    }
}
