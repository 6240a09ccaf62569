using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;
using Microsoft.AspNetCore.Http;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The whole game in a real window against the development server: the start screen while it downloads, signed in
/// as a device, with an e-mail account online and after a failed sync, then the forgot-password screen; a Start
/// clicked while the server still starts. The screenshots are kept in out/shots for a person to look at.
/// </summary>
public sealed class StartWindowTests : IAsyncLifetime
{
    private GameBench bench = null!;
    private LoopbackServer content = null!;

    public async Task InitializeAsync()
    {
        // The bundles come from a content host of their own that takes its time, so the download can be seen.
        var bundles = Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop");
        content = LoopbackServer.Start(async (context, request) =>
        {
            var file = Path.Combine(bundles, Path.GetFileName(request.Path));
            if (!File.Exists(file))
            {
                context.Response.StatusCode = 404;
                return;
            }
            await Task.Delay(700);
            await context.Response.SendFileAsync(file);
        });
        bench = await GameBench.StartAsync(settings => settings with { ContentUrl = new Uri(content.Url("/content")) });
    }

    public async Task DisposeAsync()
    {
        await bench.DisposeAsync();
        content.Dispose();
    }

    [Fact]
    public void TheStartScreenIsDrawnInEachOfItsMainStatesAndTheForgotPasswordScreenToo()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth start");
            var (game, start, view) = Launch(host);

            host.RunUntil(() => start.AssetsLoaded || (start.IsShowing && view.resourceLoaderView is { HasFadedIn: true, Percent: > 5 }), 60);
            host.Frames(10);
            Shots.Take(host, "start-downloading.png");

            var widgets = view.Widgets!;
            WaitForStartButton(host, start, widgets);
            var device = Shots.Take(host, "start-device.png");
            AssertDrawn(game, device, widgets.StartButton.Object.GetComponentInChildren<Label>()!);
            AssertDrawn(game, device, widgets.SignInButton.Object.GetComponentInChildren<Label>()!);
            AssertDrawn(game, device, widgets.VersionLabel);
            Assert.True(Shots.Ink(device, Area(game, widgets.Stage)) > 200, "the soldier is not drawn on the stage");

            start.Email = "ann@example.com";
            start.Result = LoginResult.Success;
            host.Frames(10);
            var online = Shots.Take(host, "start-email-online.png");
            AssertDrawn(game, online, widgets.LoginLabel);

            start.Message = "network.error";
            start.Result = LoginResult.Failure;
            host.Frames(10);
            var failure = Shots.Take(host, "start-failure-retry.png");
            AssertDrawn(game, failure, widgets.LoginLabel);
            AssertDrawn(game, failure, widgets.RetryButton.Object.GetComponentInChildren<Label>()!);
            AssertDrawn(game, failure, widgets.CheckStatusButton.Object.GetComponentInChildren<Label>()!);

            // The spinner fades in after a delay; its bright head runs round the ring, so the ring is judged as a
            // whole and the head by where it is a few stepped frames later, never one dot at whatever time it is.
            start.Result = LoginResult.Pending;
            host.RunUntil(() => widgets.Spinner.Alpha >= 1, 60);
            var pending = Shots.Take(host, "start-pending.png");
            var dots = widgets.Spinner.Object.GetComponentsInChildren<ColorBox>().Select(d => Area(game, d)).ToList();
            Assert.True(dots.Sum(d => Lit(pending, d)) > 100, "the spinner is not drawn");
            // 12 frames of 1/60 s at 1.2 rounds a second move the head 2.4 dots on.
            var head = Head(pending, dots);
            host.Frames(12);
            Assert.Contains((Head(host.Graphics.CaptureScreen(), dots) - head + dots.Count) % dots.Count, new[] { 2, 3 });

            var forgot = game.Scene.Top.Screen.GetScreen<ForgotPasswordScreenViewModel>()!;
            forgot.Email = "ann@example.com";
            game.Container.Require<IntroScreensController>().ShowScreen<ForgotPasswordScreenViewModel>(Direction.Forward);
            host.RunUntil(() => forgot.IsShowing, 60);
            host.Frames(5);
            var reset = Shots.Take(host, "forgot-password.png");
            var forgotWidgets = ((ForgotPasswordScreenView)game.Scene.ViewOf(forgot)).Widgets!;
            AssertDrawn(game, reset, forgotWidgets.ResetLabel);
            AssertDrawn(game, reset, forgotWidgets.EmailInput.Label!);
        });
    }

    [Fact]
    public void OneMillisecondClicksWorkAndTheSoldierIsBackAfterSignInAndBack()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth quick click");
            using var pointer = new XPointer();
            var (game, start, view) = Launch(host);
            WaitForStartButton(host, start, view.Widgets!);

            // Sign in and Back: the soldier stands on the stage again, and the Sign in button is no longer lit.
            var widgets = view.Widgets!;
            var login = game.Scene.Top.Screen.GetScreen<LoginScreenViewModel>()!;
            QuickClick(host, pointer, game, widgets.SignInButton.Object);
            host.RunUntil(() => login.IsShowing);
            QuickClick(host, pointer, game, ((LoginScreenView)game.Scene.ViewOf(login)).Widgets!.Back.Object);
            host.RunUntil(() => start.IsShowing);
            host.Frames(20);
            var back = host.Graphics.CaptureScreen();
            Shots.Save(back, "start-after-back.png");
            Assert.True(Shots.Ink(back, Area(game, widgets.Stage)) > 200, "the soldier is gone after Sign in and Back");
            Assert.Equal(widgets.SignInButton.Normal, widgets.SignInButton.Target!.Color);

            QuickClick(host, pointer, game, widgets.StartButton.Object);
            var designer = game.Scene.Top.Screen.GetScreen<Valdreth.Game.Creation.Screens.CharacterDesignerScreenViewModel>()!;
            host.RunUntil(() => designer.IsShowing);
        });
    }

    [Fact]
    public void AStartClickedWhileTheServerStillStartsWaitsOnTheButtonAndLeadsIntoTheGame()
    {
        // The desktop's server child answers only after the window is up: here it "starts" until the test says so.
        var server = new TaskCompletionSource();
        var ready = BuildSettings.Ready;
        BuildSettings.Ready = server.Task;
        try
        {
            TestWindow.Run(() =>
            {
                using var host = TestWindow.Open(1280, 720, "Valdreth early start");
                using var pointer = new XPointer();
                var (game, start, view) = Launch(host);
                var widgets = view.Widgets!;
                var login = game.Scene.Top.Screen.GetScreen<LoginScreenViewModel>()!;
                var loginShown = false;
                login.ScreenStateProperty.Subscribe(_ => loginShown |= !login.IsHidden);
                host.RunUntil(() => start.IsShowing, 60);
                host.Frames(5);
                var offered = host.Graphics.CaptureScreen();
                var caption = widgets.StartButton.Object.GetComponentInChildren<Label>()!;
                AssertDrawn(game, offered, caption);

                QuickClick(host, pointer, game, widgets.StartButton.Object);
                host.Frames(20);
                var waiting = Shots.Take(host, "start-waiting.png");
                Assert.True(start.Starting, "the click before the first sync did not wait");
                Assert.Equal(LoginResult.None, start.Result);
                Assert.Equal("[b]Loading…", caption.Text);
                AssertDrawn(game, waiting, caption);
                // Dimmed: the button that waits takes no second click.
                Assert.Equal(widgets.StartButton.Disabled, widgets.StartButton.Target!.Color);

                server.SetResult();
                var designer = game.Scene.Top.Screen.GetScreen<Valdreth.Game.Creation.Screens.CharacterDesignerScreenViewModel>()!;
                host.RunUntil(() => designer.IsShowing, 60);
                Assert.False(loginShown, "a Start before the first sync's answer led to the login screen");
                Assert.Single(bench.Analytics.Events, e => e.Name == "start");
            });
        }
        finally
        {
            BuildSettings.Ready = ready;
        }
    }

    // Signed in and the assets in, the Start button and the extras below it drawn in full: waited for, not counted in frames.
    private static void WaitForStartButton(WindowHost host, StartScreenViewModel start, StartScreenWidgets widgets)
    {
        host.RunUntil(() => start.AssetsLoaded && start.Result == LoginResult.Success, 60);
        host.RunUntil(() => widgets.StartButton.Object.GetComponent<Widget>()!.Alpha >= 1 && widgets.Extras.Alpha >= 1, 60);
        host.Frames(5);
    }

    private static void QuickClick(WindowHost host, XPointer pointer, ValdrethGame game, Valdreth.Platform.Scene.SceneObject target)
    {
        var at = Raylib_cs.Raylib.GetWindowPosition() + game.Scene.Root.LocalToScreen(target, System.Numerics.Vector2.Zero);
        pointer.MoveTo((int)at.X, (int)at.Y);
        host.Frames(3);
        pointer.QuickClick();
    }

    private (ValdrethGame Game, StartScreenViewModel Start, StartScreenView View) Launch(WindowHost host)
    {
        var game = new ValdrethGame(bench.Options);
        host.Start(game);
        host.Frames(1);
        var start = game.Scene.Top.Screen.GetScreen<StartScreenViewModel>()!;
        return (game, start, (StartScreenView)game.Scene.ViewOf(start));
    }

    private static void AssertDrawn(ValdrethGame game, Image shot, Label label) =>
        Assert.True(Lit(shot, Area(game, label)) > 20, $"the label \"{label.Text}\" is blank");

    // Pixels well above the dark backdrop: the green and yellow texts are not bright enough for the white-ink count.
    private static int Lit(Image shot, RectF area)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(shot.Height, (int)area.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(shot.Width, (int)area.Right); x++)
            {
                var p = shot.GetPixel(x, y);
                count += p.R + p.G + p.B > 250 ? 1 : 0;
            }
        }
        return count;
    }

    // The index of the brightest dot: where the spinner's head is.
    private static int Head(Image shot, List<RectF> dots) =>
        dots.Select((area, i) => (Light: Light(shot, area), i)).MaxBy(d => d.Light).i;

    private static long Light(Image shot, RectF area)
    {
        var sum = 0L;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(shot.Height, (int)area.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(shot.Width, (int)area.Right); x++)
            {
                var p = shot.GetPixel(x, y);
                sum += p.R + p.G + p.B;
            }
        }
        return sum;
    }

    private static RectF Area(ValdrethGame game, Widget widget)
    {
        var rect = widget.LocalRect;
        var a = game.Scene.Root.LocalToScreen(widget.Object, rect.Min);
        var b = game.Scene.Root.LocalToScreen(widget.Object, rect.Max);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
