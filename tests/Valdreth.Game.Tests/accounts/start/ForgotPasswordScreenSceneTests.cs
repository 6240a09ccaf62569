/*
 * Drives the forgot-password screen through a StartScene and checks its view model, its widgets,
 * the recorded ResetPassword requests and the analytics events. No data service runs, so a test
 * plays the server itself by sending a ResetPasswordResponse through Answer. Open brings the
 * screen up from the start or the login screen, and the properties look up view model, view and
 * widgets at the moment they are used. Requests, answers and transitions need frames, so a check
 * of what they lead to comes after the host has been stepped.
 */
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Tests.Accounts.Start;

/// <summary>The forgot-password screen in the game's screen tree: the address it starts with, the reset it asks for, and what each answer shows.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ForgotPasswordScreenSceneTests : IDisposable
{
    private readonly StartScene scene = new();

    public void Dispose() => scene.Dispose();

    private ForgotPasswordScreenViewModel Screen => scene.Scene.Scene.Top.Screen.GetScreen<ForgotPasswordScreenViewModel>()!;

    private ForgotPasswordScreenView View => (ForgotPasswordScreenView)scene.Scene.Scene.ViewOf(Screen);

    private ForgotPasswordScreenWidgets Widgets => View.Widgets!;

    private LoginScreenViewModel Login => scene.Scene.Scene.Top.Screen.GetScreen<LoginScreenViewModel>()!;

    [Fact]
    public void OpeningWithAnAddressShowsItWithTheResetTextAndButton()
    {
        Open("ann@example.com");

        Assert.Equal("ann@example.com", Widgets.EmailInput.Value);
        Assert.Equal(ResetPasswordResult.None, Screen.Result);
        Assert.Equal(("[b]Enter your address", ForgotPasswordScreenView.Calm), (Widgets.ResetLabel.Text, Widgets.ResetLabel.Color));
        Assert.Equal(ForgotPasswordScreenView.Green, Widgets.EmailBox.Color);
        Assert.True(Widgets.ResetButton.Object.ActiveSelf);
        Assert.False(Widgets.ContinueButton.Object.ActiveSelf || Widgets.Spinner.ActiveSelf);
    }

    [Fact]
    public void TheLoginScreenHandsOverTheAddressTypedThere()
    {
        scene.Open();
        scene.Start.Signin.Execute();
        scene.Host.StepUntil(() => Login.IsShowing, maxFrames: 200);
        Login.Email = "carl@example.com";

        Login.ForgotPassword.Execute();
        scene.Host.StepUntil(() => Screen.IsShowing, maxFrames: 200);

        Assert.Equal("carl@example.com", Widgets.EmailInput.Value);
        Assert.Equal("[b]Enter your address", Widgets.ResetLabel.Text);
        Assert.True(Widgets.ResetButton.Object.ActiveSelf);
    }

    [Fact]
    public void ASecondResetWhileTheFirstIsPendingSendsNothing()
    {
        // Recording starts before the screen opens, so a request sent at any point of the test
        // would be counted.
        var requests = scene.Scene.Record<ResetPassword>();
        Open("ann@example.com");
        Widgets.EmailInput.Value = "  bob@example.com \t";

        View.ExecuteReset();
        // No frame runs between the two calls and no answer has been sent, so the second meets a
        // reset that is still pending. One request and one event show that it is dropped whole,
        // not queued.
        View.ExecuteReset();
        scene.Host.Step(2);

        Assert.Equal("bob@example.com", Assert.Single(requests).Email);
        Assert.Single(scene.Events, e => e == "reset_password");
        Assert.Equal(ResetPasswordResult.Pending, Screen.Result);
        Assert.True(Widgets.Spinner.ActiveSelf);
        Assert.False(Widgets.ResetLabel.Object.ActiveSelf);
    }

    [Fact]
    public void AFailureShowsRedKeepsTheResetButtonAndReopeningStartsAfresh()
    {
        Open("ann@example.com");
        View.ExecuteReset();

        Answer(ResetPasswordResponse.ResultCode.Failure);

        Assert.Equal(("[b]Reset failed", ForgotPasswordScreenView.Red), (Widgets.ResetLabel.Text, Widgets.ResetLabel.Color));
        Assert.Equal(ForgotPasswordScreenView.Red, Widgets.EmailBox.Color);
        Assert.True(Widgets.ResetButton.Object.ActiveSelf);
        Assert.False(Widgets.ContinueButton.Object.ActiveSelf);

        // Back to the login screen first: the screen has to be left before it can be opened anew.
        // The result None after that shows that the earlier Failure is not carried over.
        scene.Tap(Widgets.BackButton);
        scene.Host.StepUntil(() => Login.IsShowing, maxFrames: 200);
        Open("ann@example.com");
        Assert.Equal(ResetPasswordResult.None, Screen.Result);
        Assert.Equal("[b]Enter your address", Widgets.ResetLabel.Text);
    }

    [Fact]
    public void ASuccessOffersContinueWhichLeadsBackToTheLoginScreen()
    {
        Open("ann@example.com");
        View.ExecuteReset();

        Answer(ResetPasswordResponse.ResultCode.Success);

        Assert.Equal(("[b]Check your inbox", ForgotPasswordScreenView.Calm), (Widgets.ResetLabel.Text, Widgets.ResetLabel.Color));
        Assert.False(Widgets.ResetButton.Object.ActiveSelf);
        scene.Tap(Widgets.ContinueButton);
        scene.Host.StepUntil(() => Login.IsShowing, maxFrames: 200);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(" \t\n ")]
    public void AnAddressOfBlanksIsTrimmedAndRefused(string typed)
    {
        var requests = scene.Scene.Record<ResetPassword>();
        Open(null);
        Widgets.EmailInput.Value = typed;

        View.ExecuteReset();
        scene.Host.Step(2);

        // The trimmed text is written back to the view model even though nothing is sent: the
        // blanks end as an empty string, not as the null the screen was opened with.
        Assert.Equal("", Screen.Email);
        Assert.Empty(requests);
        Assert.Equal(ResetPasswordResult.None, Screen.Result);
        Assert.DoesNotContain("reset_password", scene.Events);
    }

    [Fact]
    public void AnAnswerIsTakenWhateverTheScreensState()
    {
        // This brings in the start screen only; the forgot-password screen is in the tree but
        // hidden. Its answer still counts, unlike a sync answer, which the start screen ignores
        // while it is not showing.
        scene.Open();
        Assert.True(Screen.IsHidden);

        Answer(ResetPasswordResponse.ResultCode.Failure);

        Assert.Equal(ResetPasswordResult.Failure, Screen.Result);
    }

    private void Open(string? email)
    {
        // The settings answer that lets the start screen in is sent only when neither screen is
        // up. A second Open from the login screen therefore goes straight to the transition.
        if (!scene.Start.IsShowing && !Login.IsShowing)
        {
            scene.Open();
        }
        // Set before the screen is shown, so the address is already there when the view comes in.
        Screen.Email = email;
        scene.Scene.Container.Require<IntroScreensController>().ShowScreen<ForgotPasswordScreenViewModel>(Direction.Forward);
        scene.Host.StepUntil(() => Screen.IsShowing, maxFrames: 200);
    }

    /// <summary>
    /// Stands in for the server's reply: sends it on the shared message manager and steps two
    /// frames so that the widgets have followed before the caller checks them.
    /// </summary>
    private void Answer(ResetPasswordResponse.ResultCode result)
    {
        Utilities.Messaging.MessageManager.Current.SendMessage(new ResetPasswordResponse { Result = result });
        scene.Host.Step(2);
    }
}
