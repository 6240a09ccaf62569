/*
 * Runs the login and signup views inside a full settings scene on a headless host, and checks what
 * the player would see. Open must run before anything else reads the scene: it fills the host and
 * scene fields, which the Login and Signup properties use to look up the two views. Most tests
 * then write a message and a result straight onto a screen's view model and read the widgets'
 * texts, colours and visibility. Those about returning to or leaving a screen go through the
 * GameScreensController instead and step frames until the change of screen is over. Dispose takes
 * the scene and host down and resets the static Apple flag.
 */
using Kestrune.Messaging;
using Utilities;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Tests.Accounts.Settings;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>The login and signup views in the game's scene on a headless host of a given size.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AccountScreenViewTests : IDisposable
{
    /// <summary>
    /// Open swaps the signup title by searching for its exact English text, so a change of that
    /// text here has to be made in Open too, or the replacement silently finds nothing. Some
    /// message keys used below, such as "login.invalid.username" and "register.pending", have no
    /// term here; the tests using them check colours or the spinner, not the text.
    /// </summary>
    private const string Terms = """
        {
          "languages": [ { "name": "English", "code": "en" } ],
          "terms": {
            "label.login": { "en": "Sign in with your e-mail and password" },
            "label.signup.title": { "en": "Create an account and get {[bonus]} free crystals!" },
            "login.invalid.credentials": { "en": "Wrong e-mail or password." },
            "network.offline": { "en": "You are offline." },
            "login.pending": { "en": "Signing in…" }
          }
        }
        """;

    /// <summary>
    /// Both stay null until Open runs, which is why Dispose uses null-conditional calls: a test
    /// that fails before Open must still be cleaned up.
    /// </summary>
    private HeadlessHost? host;
    private SettingsScene? scene;

    /// <summary>
    /// The scene goes first because it was built on the host. The Apple flag is static and outlives
    /// the test, so a true left behind would reach the tests that follow.
    /// </summary>
    public void Dispose()
    {
        scene?.Dispose();
        host?.Dispose();
        AppleAuth.IsSupported = false;
    }

    /// <summary>
    /// 1024 by 768, a ratio of about 1.33, already counts as wide, while the portrait 1080 by 1920,
    /// about 0.56, keeps the offsets of the plain layouts.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, true)]
    [InlineData(1080, 1920, false)]
    public void OnAWideScreenTheLoginCardIsLoweredAndTheSignupFrameShortened(int width, int height, bool wide)
    {
        Open(width, height);

        var top = Login.Widgets!.Top.GetComponent<Widget>()!;
        Assert.Equal(wide ? LoginScreenView.WideTopOffset : LoginScreenLayout.TopOffset, top.TopAnchor.Absolute);
        Assert.Equal(wide ? SignupScreenView.WideBorderHeight : SignupScreenLayout.BorderHeight, Signup.Widgets!.Border.Height);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAppleButtonShowsOnlyWhereSignInWithAppleIsOffered(bool supported)
    {
        // Set before Open, so that the flag is in place when the scene builds the two forms.
        AppleAuth.IsSupported = supported;
        Open(1280, 720);

        foreach (var form in new[] { Login.Widgets!.Form, Signup.Widgets!.Form })
        {
            Assert.Equal(supported, form.SignInWithApple.Object.ActiveSelf);
            // The Google button is the control: it shows in both cases, so a hidden Apple button
            // cannot come from a form that is hidden as a whole.
            Assert.True(form.SignInWithGoogle.Object.ActiveSelf);
        }
    }

    /// <summary>
    /// Each row holds result, message key, busy, expected text and expected frame colour. A null
    /// message expects the heading. A null colour means that the frame keeps the colour it had
    /// before, as Pending shows the spinner without recolouring the inputs.
    /// </summary>
    public static TheoryData<LoginResult, string?, bool, string, Color?> LoginRows => new()
    {
        { LoginResult.None, null, false, "[b]Sign in with your e-mail and password", AccountForm.Ready },
        { LoginResult.LoginRequired, null, false, "[b]Sign in with your e-mail and password", AccountForm.Ready },
        { LoginResult.Failure, "login.invalid.credentials", false, "[b]Wrong e-mail or password.", AccountForm.Failure },
        { LoginResult.Offline, "network.offline", false, "[b]You are offline.", AccountForm.Offline },
        { LoginResult.Pending, "login.pending", true, "[b]Signing in…", null },
    };

    [Theory]
    [MemberData(nameof(LoginRows))]
    public void TheLoginResultShowsInTheStatusLineAndTheFramesColour(LoginResult result, string? message, bool busy, string text, Color? colour)
    {
        Open(1280, 720);
        var form = Login.Widgets!.Form;
        // Read before the result changes, to serve as the expected colour of the row whose colour
        // is null.
        var before = form.EmailBox.Color;

        // The message goes in before the result, so the text is already there when the result
        // changes.
        Login.LoginScreen.Message = message;
        Login.LoginScreen.Result = result;

        Assert.Equal(busy, form.Spinner.ActiveSelf);
        Assert.Equal(!busy, form.Label.Object.ActiveSelf);
        // The spinner and the label take turns: while busy the label is inactive and the text
        // stands beside the spinner, so the expected text is looked for in a different widget.
        Assert.Equal(text, busy ? form.SpinnerText.Text : form.Label.Text);
        Assert.Equal(colour ?? before, form.EmailBox.Color);
        Assert.Equal(form.EmailBox.Color, form.PasswordBox.Color);
    }

    /// <summary>
    /// The title may hold two forms parted by "|": a bonus of 1 takes the left one, "Get 1 free
    /// crystal!", and 1000 the right one, with the number grouped as "1,000". A title without the
    /// placeholder is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData("Create an account and get {[bonus]} free crystals!", "[b]Create an account and get 50 free crystals!", 50)]
    [InlineData("Create an account!", "[b]Create an account!", 50)]
    // A title of two forms takes the one its count needs.
    [InlineData("Get {[bonus]} free crystal!|Get {[bonus]} free crystals!", "[b]Get 1 free crystal!", 1)]
    [InlineData("Get {[bonus]} free crystal!|Get {[bonus]} free crystals!", "[b]Get 1,000 free crystals!", 1000)]
    public void TheSignupTitleOffersTheBonusOfTheGlobalSettings(string title, string shown, int bonus)
    {
        Open(1280, 720, title);
        // The global settings are created in the scene's own context after the views exist, so the
        // title has to pick up a bonus that arrives late.
        var global = new GlobalSettingsController { Context = scene!.Context }.CreateGlobalSettings();
        global.SignupBonus = bonus;

        // Unlike the login, an Offline signup is not presented as a problem: the offer and the
        // Ready colour stay. Starting with Offline also makes the following None a real change of
        // result.
        foreach (var result in new[] { SignupResult.Offline, SignupResult.None })
        {
            Signup.SignupScreen.Result = result;
            Assert.Equal(shown, Signup.Widgets!.Form.Label.Text);
            Assert.Equal(AccountForm.Ready, Signup.Widgets.Form.EmailBox.Color);
        }
        // Only a failure with a message replaces the offer.
        Signup.SignupScreen.Message = "login.invalid.credentials";
        Signup.SignupScreen.Result = SignupResult.Failure;
        Assert.Equal("[b]Wrong e-mail or password.", Signup.Widgets!.Form.Label.Text);
    }

    [Fact]
    public void ComingBackAfterASuccessfulSignupShowsTheOfferWithoutTheBusyIndicator()
    {
        Open(1280, 720);
        var screen = Signup.SignupScreen;
        screen.Message = "register.pending";
        screen.Result = SignupResult.Pending;
        screen.Result = SignupResult.Success;
        // Success alone leaves the spinner running, which is the state that the next showing of
        // the screen has to clear.
        Assert.True(Signup.Widgets!.Form.Spinner.ActiveSelf);

        scene!.Container.Require<Valdreth.Game.Core.Screens.Containers.GameScreensController>()
            .ShowScreen<SignupScreenViewModel>(Valdreth.Game.Core.Screens.Direction.Forward);
        // The form is read only once the screen is fully showing; the frame limit makes a
        // transition that never ends fail the test instead of hanging it.
        scene.Host.StepUntil(() => screen.IsShowing, maxFrames: 200);

        Assert.False(Signup.Widgets.Form.Spinner.ActiveSelf);
        Assert.StartsWith("[b]Create an account", Signup.Widgets.Form.Label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLoginTakesTheTrimmedInputsAndThePasswordShowsMasked()
    {
        Open(1280, 720);
        var logins = scene!.Record<Login>();
        var form = Login.Widgets!.Form;
        form.EmailInput.Value = "  ava@players.test ";
        form.PasswordInput.Value = " secret\t";
        // One frame lets the label follow the new input value before it is read.
        scene.Host.Step();

        // Eight stars for the six letters of "secret": the mask covers the raw input, including
        // the leading space and the trailing tab, and trimming happens only when the login is
        // executed.
        Assert.Equal("********", form.PasswordInput.Label!.Text);
        Login.ExecuteLogin();
        scene.Host.Step(2);

        Assert.Equal(("ava@players.test", "secret"), (logins.Single().Email, logins.Single().Password));
    }

    [Fact]
    public void AFailureMarksOnlyTheInputItIsAboutAndAFailureWithoutAReasonShowsTheHeading()
    {
        Open(1280, 720);
        var form = Login.Widgets!.Form;

        // A message about the user name colours the e-mail frame alone; the password frame stays
        // Ready.
        Login.LoginScreen.Message = "login.invalid.username";
        Login.LoginScreen.Result = LoginResult.Failure;
        Assert.Equal((AccountForm.Failure, AccountForm.Ready), (form.EmailBox.Color, form.PasswordBox.Color));

        Login.LoginScreen.Message = null;
        // The result is already Failure here, so passing through Offline makes the second Failure
        // a change of value rather than a repeat.
        Login.LoginScreen.Result = LoginResult.Offline;
        Login.LoginScreen.Result = LoginResult.Failure;
        // Without a message there is nothing to blame on an input, so the heading returns and both
        // frames are Ready although the result is still Failure.
        Assert.Equal("[b]Sign in with your e-mail and password", form.Label.Text);
        Assert.Equal((AccountForm.Ready, AccountForm.Ready), (form.EmailBox.Color, form.PasswordBox.Color));
    }

    [Fact]
    public void LeavingTheLoginAndSignupScreensForgetsThePasswordAndTheLastOutcome()
    {
        Open(1280, 720);
        var screens = scene!.Container.Require<Valdreth.Game.Core.Screens.Containers.GameScreensController>();
        // The login has to be showing before it can be left; the later calls of Show leave first
        // the login and then the signup, each carrying a failure.
        Show<LoginScreenViewModel>(screens);
        var login = Login.Widgets!.Form;
        login.EmailInput.Value = "ava@players.test";
        login.PasswordInput.Value = "wrong-one";
        Login.ExecuteLogin();
        Login.LoginScreen.Message = "login.invalid.credentials";
        Login.LoginScreen.Result = LoginResult.Failure;
        Show<SignupScreenViewModel>(screens);
        var signup = Signup.Widgets!.Form;
        signup.PasswordInput.Value = "short";
        Signup.SignupScreen.Message = "login.invalid.input";
        Signup.SignupScreen.Result = SignupResult.Failure;

        Show<LoginScreenViewModel>(screens);
        // The e-mail survives for the next attempt, while the password is emptied both in the
        // input and in the view model, which ExecuteLogin had filled.
        Assert.Equal(("ava@players.test", "", "", LoginResult.None), (login.EmailInput.Value, login.PasswordInput.Value, Login.LoginScreen.Password, Login.LoginScreen.Result));
        Assert.Equal("[b]Sign in with your e-mail and password", login.Label.Text);
        Assert.Equal((AccountForm.Ready, AccountForm.Ready), (login.EmailBox.Color, login.PasswordBox.Color));
        Assert.Equal(("", SignupResult.None, AccountForm.Ready), (signup.PasswordInput.Value, Signup.SignupScreen.Result, signup.PasswordBox.Color));
        Assert.StartsWith("[b]Create an account", signup.Label.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Switches to the screen of type T and returns once it is showing. It first waits out a
    /// running transition: the pattern holds when there is no current screen or the current one is
    /// showing, and fails only while one is still fading.
    /// </summary>
    private void Show<T>(Valdreth.Game.Core.Screens.Containers.GameScreensController screens)
        where T : Valdreth.Game.Core.Screens.ScreenViewModel
    {
        var screen = scene!.Scene.Top.Screen.GetScreen<T>()!;
        scene.Host.StepUntil(() => scene.Scene.Top.Screen.CurrentScreen is not { IsShowing: false }, maxFrames: 200);
        screens.ShowScreen<T>(Valdreth.Game.Core.Screens.Direction.Forward);
        scene.Host.StepUntil(() => screen.IsShowing, maxFrames: 200);
    }

    /// <summary>
    /// Looked up anew on each use, so a view held in a local stays valid only as long as the scene
    /// keeps it. Open must have run.
    /// </summary>
    private LoginScreenView Login => (LoginScreenView)scene!.Scene.ViewOf(scene.Scene.Top.Screen.GetScreen<LoginScreenViewModel>()!);

    private SignupScreenView Signup => (SignupScreenView)scene!.Scene.ViewOf(scene.Scene.Top.Screen.GetScreen<SignupScreenViewModel>()!);

    /// <summary>
    /// Builds the scene at the given size and loads the terms, with the signup title replaced when
    /// one is given. The title is pasted into JSON text unescaped, so a quote or backslash in it
    /// would have to be escaped by the caller. The two frames let the views take up the loaded
    /// terms.
    /// </summary>
    private void Open(int width, int height, string? title = null)
    {
        host = new HeadlessHost(width: width, height: height) { FrameTime = 0.05 };
        scene = new SettingsScene(host);
        scene.Localization.LoadTableJson(title == null ? Terms : Terms.Replace("Create an account and get {[bonus]} free crystals!", title), "account terms");
        scene.Host.Step(2);
    }
}
