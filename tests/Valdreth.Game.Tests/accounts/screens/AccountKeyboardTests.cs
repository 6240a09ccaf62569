/*
 * Feeds keys and text into the host's input queue and checks where the focus goes, what the forms
 * hold and which messages they send. Show brings up a screen by its view model's type name and
 * waits until it has settled. Press and Type then queue input and step the host, since the queue
 * is handled in a step. Messages are collected with scene.Record, which has to be called before
 * the key that submits.
 */
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Tests.Accounts.Settings;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>The login, signup and forgot-password screens driven from the keyboard alone, through the real input queue.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AccountKeyboardTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 1280, height: 720) { FrameTime = 0.05 };
    private readonly SettingsScene scene;

    public AccountKeyboardTests()
    {
        scene = new SettingsScene(host);
        host.Step(2);
    }

    public void Dispose()
    {
        // The scene was built on the host, so it goes first.
        scene.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Each list is one full round in reading order. The forgot-password screen has its back button
    /// ahead of the input, so its first Tab lands on the second entry.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        { nameof(LoginScreenViewModel), ["EmailInput", "PasswordInput", "Login", "ForgotPassword", "SignInWithGoogle", "Facebook", "Back"] },
        { nameof(SignupScreenViewModel), ["EmailInput", "PasswordInput", "Signup", "SignInWithGoogle", "Facebook", "Back"] },
        { nameof(ForgotPasswordScreenViewModel), ["BackButton", "EmailInput", "ResetButton"] },
    };

    // The first Tab goes to the first input; from there the order is the reading order, wrapping round.
    [Theory]
    [MemberData(nameof(Orders))]
    public void TabAndShiftTabMoveThroughTheInputsAndButtonsInReadingOrder(string screen, string[] order)
    {
        Show(screen);
        var seen = new List<string>();
        // One Tab more than there are entries, so the last has to wrap round. For forgot-password
        // that is four Tabs: EmailInput, ResetButton, BackButton, EmailInput.
        for (var i = 0; i <= order.Length; i++)
        {
            Press(Key.Tab);
            seen.Add(scene.Ui.Events.Selected?.Name ?? "none");
        }
        var start = Array.IndexOf(order, "EmailInput");
        Assert.Equal([.. order[start..], .. order[..start], "EmailInput"], seen);

        Press(Key.Tab, shift: true);
        // The entry before EmailInput, going backwards. Adding the length keeps the index from
        // turning negative when EmailInput comes first: (7 + 0 - 1) % 7 = 6, Back, on the login
        // screen.
        Assert.Equal(order[(order.Length + start - 1) % order.Length], scene.Ui.Events.Selected?.Name);
    }

    [Fact]
    public void TypingAfterTabGoesIntoThePasswordAndEnterFromEitherFieldSignsIn()
    {
        Show(nameof(LoginScreenViewModel));
        var logins = scene.Record<Login>();
        var form = LoginView.Widgets!.Form;
        Press(Key.Tab);
        Type("ava@players.test");
        Press(Key.Tab);
        Type("Secret-1");

        // The input's value keeps the password as typed, while its label shows one asterisk for
        // each of the eight characters.
        Assert.Equal(("ava@players.test", "Secret-1", "********"), (form.EmailInput.Value, form.PasswordInput.Value, form.PasswordInput.Label!.Text));
        Press(Key.Tab, shift: true);
        Press(Key.Enter);
        // Single also fails if the one Enter sent two messages.
        Assert.Equal(("ava@players.test", "Secret-1"), (logins.Single().Email, logins.Single().Password));

        // Tabbing back into a filled field selects it: what is typed replaces it.
        Press(Key.Tab);
        Press(Key.Tab, shift: true);
        Type("ben@players.test");
        Assert.Equal("ben@players.test", form.EmailInput.Value);
    }

    [Fact]
    public void EnterSubmitsTheSignupAndTheResetFromTheirEmailField()
    {
        Show(nameof(SignupScreenViewModel));
        var signups = scene.Record<Signup>();
        var form = ((SignupScreenView)scene.Scene.ViewOf(Screen(nameof(SignupScreenViewModel)))).Widgets!.Form;
        // Set directly, so that the Enter comes from the email field with the password already
        // filled in.
        form.PasswordInput.Value = "Secret-1";
        Press(Key.Tab);
        Type("new@players.test");
        Press(Key.Enter);
        Assert.Equal("new@players.test", signups.Single().Email);

        Show(nameof(ForgotPasswordScreenViewModel));
        var resets = scene.Record<ResetPassword>();
        Press(Key.Tab);
        Type("lost@players.test");
        Press(Key.Enter);
        Assert.Equal("lost@players.test", resets.Single().Email);
    }

    [Theory]
    [InlineData(nameof(LoginScreenViewModel), nameof(StartScreenViewModel))]
    [InlineData(nameof(ForgotPasswordScreenViewModel), nameof(LoginScreenViewModel))]
    [InlineData(nameof(SignupScreenViewModel), "FriendsMainScreenViewModel")]
    public void EscapeIsBack(string screen, string back)
    {
        Show(screen);
        // Puts the focus into the form first, so Escape has to work while something is selected.
        Press(Key.Tab);
        Press(Key.Escape);
        host.StepUntil(() => Screen(back).IsShowing, maxFrames: 200);
    }

    // Tabs pressed between two frames each move on: the focus lands where as many single Tabs would take it.
    [Fact]
    public void ThreeTabsInOneFrameMoveThreePlaces()
    {
        // Three presses are queued with neither a step nor a release between them; the third place
        // in the order is Login.
        Show(nameof(LoginScreenViewModel));
        host.Input.PressKey(Key.Tab);
        host.Input.PressKey(Key.Tab);
        host.Input.PressKey(Key.Tab);
        host.Step();
        host.Input.ReleaseKey(Key.Tab);
        host.Step();

        Assert.Equal("Login", scene.Ui.Events.Selected?.Name);
    }

    [Fact]
    public void AButtonReachedWithTabClicksOnEnterAndShowsItsFocus()
    {
        Show(nameof(LoginScreenViewModel));
        var back = LoginView.Widgets!.Back;
        // Tab selects EmailInput, the first in the order, and Shift+Tab wraps backwards from it to
        // Back, the last.
        Press(Key.Tab);
        Press(Key.Tab, shift: true);
        Assert.Same(back.Object, scene.Ui.Events.Selected);
        // Focus from the keyboard is shown with the button's hover colour.
        Assert.Equal(back.Hover, back.Target!.Color);

        Press(Key.Enter);
        host.StepUntil(() => Screen(nameof(StartScreenViewModel)).IsShowing, maxFrames: 200);
    }

    private LoginScreenView LoginView => (LoginScreenView)scene.Scene.ViewOf(Screen(nameof(LoginScreenViewModel)));

    /// <summary>
    /// Throws on an unknown name, so a renamed view model fails here by name instead of as a wait
    /// that runs out.
    /// </summary>
    private ScreenViewModel Screen(string name) => Find(scene.Scene.Top.Screen, name) ?? throw new InvalidOperationException("no screen " + name);

    /// <summary>
    /// Depth first, the node itself before its children, stopping at the first match; null when the
    /// name is nowhere in the tree.
    /// </summary>
    private static ScreenViewModel? Find(ScreenViewModel root, string name) =>
        root.GetType().Name == name ? root : root.Screens.Select(child => Find(child, name)).FirstOrDefault(found => found != null);

    private void Show(string name)
    {
        var screen = Screen(name);
        // Lets a running transition finish before starting another. The pattern also holds when
        // there is no current screen, so only one that exists and is not yet showing is waited
        // for.
        host.StepUntil(() => scene.Scene.Top.Screen.CurrentScreen is not { IsShowing: false }, maxFrames: 200);
        scene.Container.Require<GameScreensController>().ShowScreen(screen, Direction.Forward);
        host.StepUntil(() => screen.IsShowing, maxFrames: 200);
        host.Step(2);
    }

    /// <summary>
    /// Shift goes down ahead of the key and stays down through the step that handles it. Its
    /// release is sent even when it was never pressed, and the second step handles the releases
    /// before the next key.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift)
        {
            host.Input.PressKey(Key.LeftShift);
        }
        host.Input.PressKey(key);
        host.Step();
        host.Input.ReleaseKey(key);
        host.Input.ReleaseKey(Key.LeftShift);
        host.Step();
    }

    /// <summary>
    /// The text goes to whichever input has the focus, so a Tab has to come first.
    /// </summary>
    private void Type(string text)
    {
        host.Input.Type(text);
        host.Step();
    }
}
