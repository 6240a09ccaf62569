/*
 * Puts the start screen through its results, commands and failures with bundles fetched from
 * StartScene's loopback server. A test either sets Result on the view model, to check the view
 * alone, or sends a SyncResponse through Answer, to check how the controller turns it into a
 * result. Two things run side by side, the asset chain and the sync, and many tests turn on which
 * of them ends first; ServerDown breaks the first, a Failure answer the second. Tests that replace
 * the static BuildSettings.Current put it back in a finally block, since it outlives the scene.
 */
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;
using static Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Accounts.Start;

/// <summary>The start screen in the game's screen tree with the real bundles: what each result shows and where its commands lead.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class StartScreenSceneTests : IDisposable
{
    private readonly StartScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(LoginResult.Success, "ann@example.com", null, "start signout", "[b]Signed in as ann@example.com", 20, "green")]
    [InlineData(LoginResult.Success, null, null, "start signin", null, 0, null)]
    [InlineData(LoginResult.Offline, "ann@example.com", "network.offline", "start signout", "[b]Offline as ann@example.com", 20, "yellow")]
    [InlineData(LoginResult.Offline, "", "network.offline", "start signin", null, 0, null)]
    [InlineData(LoginResult.Failure, null, "network.error", "retry status", "[b]No connection", 28, "yellow")]
    [InlineData(LoginResult.Failure, "ann@example.com", "service.unavailable", "retry status", "[b]Server down", 28, "yellow")]
    [InlineData(LoginResult.Failure, null, "login.account.lockout", "retry", "[b]Locked out", 28, "yellow")]
    [InlineData(LoginResult.Failure, null, "login.account.not.found", "start support", "[b]No such account", 28, "yellow")]
    [InlineData(LoginResult.UpgradeRequired, null, null, "upgrade signin", "[b]Update the game", 28, "yellow")]
    [InlineData(LoginResult.LoginRequired, "ann@example.com", "login.invalid.token", "start signout", "[b]Sign in again", 28, "yellow")]
    [InlineData(LoginResult.Pending, null, "synchronizing.database", "start signin spinner", null, 0, null)]
    public void EachResultShowsItsControlsAndLabel(LoginResult result, string? email, string? message, string shown, string? text, int size, string? colour)
    {
        scene.Open(email);
        scene.WaitForAssets();
        // The message goes in before the result, because a Failure's label and buttons depend on
        // it: "network.error" adds the status button, "login.account.lockout" does not.
        scene.Start.Message = message;

        scene.Start.Result = result;
        // 1.5 s of game time at 0.05 s a frame, so that fades have moved on before alphas are
        // read.
        scene.Host.Step(30);

        // Both sides are sorted, so only the set of controls counts, not the order in which they
        // are listed.
        Assert.Equal(shown.Split(' ').Order(), Shown().Order());
        var label = scene.Widgets.LoginLabel;
        Assert.Equal(text != null, label.Object.ActiveSelf);
        if (text != null)
        {
            Assert.Equal((text, size, colour == "green" ? StartScreenView.Green : StartScreenView.Yellow), (label.Text, label.FontSize, label.Color));
        }
        Assert.Equal(result is not (LoginResult.Pending or LoginResult.None), scene.Widgets.Extras.Alpha > 0);
    }

    [Fact]
    public void TheEmailIsShownAsTheTextItIsNeverAsMarkup()
    {
        // The address carries markup of its own. PlainText is the label's text without markup, so
        // the [i] tags are still found in it only if they were put in as literal text.
        scene.Open("[i]eve[/i]@example.com");
        scene.WaitForAssets();

        scene.Start.Result = LoginResult.Success;

        Assert.Equal("Signed in as [i]eve[/i]@example.com", scene.Widgets.LoginLabel.PlainText);
    }

    [Fact]
    public void AFixedAssetThatCannotBeLoadedOffersARetryThatLoadsTheRestWithoutDoubles()
    {
        scene.Open(firstLaunch: true);
        // Waiting for the soldier makes the server fail in the middle of the chain, with part of
        // the assets already in the scene. That is the case in which a retry could add them a
        // second time.
        scene.Host.StepUntil(() => scene.View.soldier != null, TimeSpan.FromSeconds(60));
        scene.ServerDown = true;

        scene.Host.StepUntil(() => scene.Widgets.NetworkErrorLabel.Object.ActiveSelf, TimeSpan.FromSeconds(60));
        Assert.False(scene.Start.AssetsLoaded);
        Assert.True(scene.Widgets.RetryButton.Object.ActiveSelf && scene.Widgets.RetryButton.IsEnabled);

        scene.ServerDown = false;
        scene.Tap(scene.Widgets.RetryButton);
        scene.WaitForAssets();

        // One effect root, two audio roots and one child with a mesh: a retry that loaded a
        // finished asset again would raise one of these counts.
        Assert.Single(scene.Host.Scene.Find("/FxViews")!.Children);
        Assert.Equal(2, scene.Host.Scene.Find("/AudioViews")!.Children.Count);
        Assert.Single(scene.View.node3D!.Children, c => c.GetComponentInChildren<MeshRenderer>() != null);
    }

    [Fact]
    public void VolumesSetOnceTheAudioIsInReachTheMixer()
    {
        scene.Open();
        scene.WaitForAssets();

        // 0.1 becomes 20 * log10(0.1) = -20 dB. The same formula would give -40 dB for 0.01, but
        // the mixer is expected at -80 dB there. No frame is stepped before the check, so the
        // setters have to reach the mixer directly.
        scene.Scene.Settings.SoundVolume = 0.1f;
        scene.Scene.Settings.MusicVolume = 0.01f;

        var mixer = scene.Audio.FindMixer(GameAudio.MixerName)!;
        Assert.Equal((-20f, -80f), (mixer.FindGroup("Sound")!.VolumeDecibels, mixer.FindGroup("Music")!.VolumeDecibels));
    }

    [Fact]
    public void AfterASignOutTheDevicePlayersSuccessShowsNoAddress()
    {
        scene.Open("ann@example.com");
        scene.WaitForAssets();
        scene.Start.Result = LoginResult.Success;
        scene.Host.Step(10);
        Assert.Equal("Signed in as ann@example.com", scene.Widgets.LoginLabel.PlainText);

        // The sign-out's settings carry no address, and the new device account's sync succeeds with no pending
        // answer between (the screen fading in again shows the result it holds).
        scene.Settings(null);
        scene.Host.Step(10);
        // The result already is Success, so it passes through None to make the second Success a
        // change again.
        scene.Start.Result = LoginResult.None;
        scene.Start.Result = LoginResult.Success;
        scene.Host.Step(30);

        Assert.False(scene.Widgets.LoginLabel.Object.ActiveSelf);
        Assert.True(scene.Widgets.SignInButton.Object.ActiveSelf);
        Assert.False(scene.Widgets.SignOutButton.Object.ActiveSelf);
    }

    [Fact]
    public void AnEmailArrivingLaterSwapsTheSignInButtonsAndDoesNotDownloadAgain()
    {
        scene.Open();
        scene.WaitForAssets();
        // Counted once the chain has ended, so any later rise would come from a second download
        // set off by the new settings.
        var downloads = scene.Analytics.Events.Count(e => e.Name == "download_asset");
        Assert.True(scene.Controller.DownloadStarted);

        scene.Settings("bob@example.com");
        scene.Host.Step(10);

        Assert.Equal("bob@example.com", scene.Start.Email);
        Assert.False(scene.Widgets.SignInButton.Object.ActiveSelf);
        Assert.True(scene.Widgets.SignOutButton.Object.ActiveSelf);
        Assert.Equal(downloads, scene.Analytics.Events.Count(e => e.Name == "download_asset"));
        Assert.Single(scene.Events, e => e == "assets_loaded");
    }

    [Fact]
    public void AnswersWhileTheScreenIsNotShowingAreIgnored()
    {
        // Settings steps only two frames, which is too few for the screen to come in; the next
        // line makes sure of that.
        scene.Settings(null);
        Assert.False(scene.Start.IsShowing);

        scene.Answer(Failure, "login.invalid.token");

        Assert.Equal(LoginResult.None, scene.Start.Result);
        // The early answer is dropped, not kept for later: the controller holds no response, and
        // only the answer sent once the screen shows sets a result.
        Assert.Null(scene.Controller.Response);
        scene.Host.StepUntil(() => scene.Start.IsShowing, maxFrames: 200);
        scene.Answer(Failure, "network.error");
        Assert.Equal(LoginResult.Failure, scene.Start.Result);
    }

    [Fact]
    public void TheScreenComingInSendsTheFirstSyncAtThirtyFramesPerSecondAndLogsWithoutStackTraces()
    {
        // Checked before the screen comes in, so that the False below is known to be the start
        // screen's doing.
        Assert.True(scene.Log.StackTraces);
        scene.Open();
        scene.Host.Step(2);

        Assert.Single(scene.Syncs);
        Assert.Equal(StartScreenController.FrameRate, scene.Host.Graphics.TargetFrameRate);
        Assert.Contains("init", scene.Events);
        Assert.False(scene.Log.StackTraces);
        Assert.StartsWith("[b]", scene.Widgets.VersionLabel.Text);
    }

    /// <summary>
    /// Version 1 is the one accepted; a lower and a higher one both ask for an upgrade, although
    /// the sync itself succeeded and the worlds are loaded.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void ADifferentDatabaseVersionRequiresAnUpgrade(int version, int characters)
    {
        scene.Scene.Context.GlobalSettings = new GlobalSettingsViewModel { DatabaseVersion = version };
        scene.Scene.Context.WorldsLoaded = true;
        scene.Open();

        scene.Answer(Success, characters: characters);

        Assert.Equal(version == 1 ? LoginResult.Success : LoginResult.UpgradeRequired, scene.Start.Result);
    }

    /// <summary>
    /// The message outweighs the result code: Offline normally lets a player in, but with
    /// "login.invalid.token" it requires a login just as Failure does.
    /// </summary>
    [Theory]
    [InlineData(Failure, "login.invalid.credentials")]
    [InlineData(Failure, "login.invalid.token")]
    [InlineData(Offline, "login.invalid.token")]
    public void AnInvalidCredentialRequiresALoginAndStartOpensTheLoginScreen(SyncResponse.ResultCode result, string message)
    {
        scene.Open();
        scene.WaitForAssets();

        scene.Answer(result, message);
        Assert.Equal(LoginResult.LoginRequired, scene.Start.Result);
        // Start clicked after such an answer opens the login screen and records no "start" event.
        // A click that was already waiting when the answer came stays on the start screen instead.
        scene.Start.Start.Execute();
        scene.Host.StepUntil(() => scene.Scene.Scene.Top.Screen.GetScreen<LoginScreenViewModel>()!.IsShowing, maxFrames: 200);

        Assert.DoesNotContain("start", scene.Events);
    }

    [Fact]
    public void SuccessBeforeTheWorldsHaveLoadedShowsOnceTheyHave()
    {
        scene.Open();
        scene.Answer(Pending, "synchronizing.database");

        scene.Answer(Success, characters: 3);
        // The sync has succeeded, but the result stays Pending until the worlds are there, so
        // Start cannot lead into a game without them.
        Assert.Equal(LoginResult.Pending, scene.Start.Result);
        scene.Scene.Context.WorldsLoaded = true;

        // No frame is stepped after WorldsLoaded is set: setting it releases the held Success at
        // once.
        Assert.Equal(LoginResult.Success, scene.Start.Result);
        scene.Start.Start.Execute();
        scene.Host.StepUntil(() => scene.Scene.Scene.Top.Screen.GetScreen<CharacterChooserScreenViewModel>()!.IsShowing, maxFrames: 200);
        // The quality comes from the player settings, which StartScene.Settings sends as "HIGH".
        Assert.Equal("HIGH", scene.Analytics.Events.Single(e => e.Name == "start").Parameters["quality"]);
    }

    [Fact]
    public void AResultThatChangesBeforeTheAssetsAreInIsShownWhenTheChainEnds()
    {
        scene.Scene.Context.WorldsLoaded = true;
        scene.Open("ann@example.com");
        scene.Answer(Pending, "synchronizing.database");
        scene.Answer(Success);
        // Makes sure that the answers did overtake the assets; otherwise the test would say
        // nothing about a result that is held back. Until the chain ends the label stays off,
        // although the result is known.
        Assert.False(scene.Start.AssetsLoaded);
        Assert.False(scene.Widgets.LoginLabel.Object.ActiveSelf);

        scene.WaitForAssets();

        Assert.Equal("[b]Signed in as ann@example.com", scene.Widgets.LoginLabel.Text);
        Assert.True(scene.Widgets.LoginLabel.Object.ActiveSelf && scene.Widgets.StartButton.IsEnabled);
        // The prompt's minimum session count is 0 in StartScene, so nothing but the success is
        // needed for it to show, and it shows once.
        Assert.Equal(1, scene.Prompt.TimesShown);
    }

    [Fact]
    public void RetryAfterASyncFailureSendsASyncOneSecondLaterAndOnlyOnFailure()
    {
        scene.Open();
        scene.WaitForAssets();
        scene.Answer(Failure, "network.error");
        var before = scene.Syncs.Count;

        scene.Tap(scene.Widgets.RetryButton);
        // Half a second is short of the one-second delay, so no sync has gone yet and the button
        // is disabled. The further second makes 1.5 s, by which time exactly one has.
        scene.Host.StepSeconds(0.5);
        Assert.Equal(before, scene.Syncs.Count);
        Assert.False(scene.Widgets.RetryButton.IsEnabled);
        scene.Host.StepSeconds(1);
        Assert.Equal(before + 1, scene.Syncs.Count);

        // This time a Pending answer arrives before the second is up, and the command is executed
        // once more while the result is Pending. After two seconds the count still stands at one
        // more than before.
        scene.Tap(scene.Widgets.RetryButton);
        scene.Answer(Pending, "synchronizing.database");
        scene.Start.Retry.Execute();
        scene.Host.StepSeconds(2);
        Assert.Equal(before + 1, scene.Syncs.Count);
    }

    [Fact]
    public void AServerThatDidNotStartIsNamedWhereTheNetworkErrorShowsAndOnAFailedSync()
    {
        var original = BuildSettings.Current;
        // The problem text contains a markup tag on purpose: it has to appear letter for letter in
        // the PlainText of both labels.
        BuildSettings.Current = original with { ServerProblem = "port 5311 is in [b]use" };
        try
        {
            const string Said = "The game's server did not start: port 5311 is in [b]use";
            // The sentence around the problem comes from the game's own server.json, since
            // StartScene.Terms does not have it.
            scene.Scene.Localization.LoadTableJson(File.ReadAllText(Valdreth.Tests.RepositoryFiles.Content("localization", "server.json")), "server terms");
            scene.ServerDown = true;
            scene.Open(firstLaunch: true);
            scene.Host.StepUntil(() => scene.Widgets.NetworkErrorLabel.Object.ActiveSelf, TimeSpan.FromSeconds(60));
            Assert.Equal(Said, scene.Widgets.NetworkErrorLabel.PlainText);

            scene.ServerDown = false;
            scene.Tap(scene.Widgets.RetryButton);
            scene.WaitForAssets();
            // The second place for the same sentence: the download error used the network error
            // label, a failed sync uses the login label in place of "No connection".
            scene.Answer(Failure, "network.error");
            Assert.Equal(Said, scene.Widgets.LoginLabel.PlainText);
        }
        finally
        {
            // BuildSettings.Current is static, so without this a failed assertion would leave the
            // server problem to the tests that follow.
            BuildSettings.Current = original;
        }
    }

    [Fact]
    public void RetryAfterADownloadErrorRunsTheAssetChainAgainInsteadOfASync()
    {
        // Down before the screen opens, so the chain fails without having placed a soldier, and
        // the retry has everything left to load.
        scene.ServerDown = true;
        scene.Open(firstLaunch: true);
        scene.Host.StepUntil(() => scene.Widgets.NetworkErrorLabel.Object.ActiveSelf, TimeSpan.FromSeconds(60));
        Assert.True(scene.Widgets.RetryButton.Object.ActiveSelf && scene.Widgets.RetryButton.IsEnabled);
        Assert.False(scene.Widgets.StartButton.Object.ActiveSelf);
        Assert.Null(scene.View.resourceLoaderView);
        // Taken after the error shows, so the first sync of the opening screen is already in the
        // count and only one sent by the retry would change it.
        var syncs = scene.Syncs.Count;

        scene.ServerDown = false;
        scene.Tap(scene.Widgets.RetryButton);
        scene.WaitForAssets();

        Assert.Equal(syncs, scene.Syncs.Count);
        Assert.False(scene.Widgets.NetworkErrorLabel.Object.ActiveSelf);
        Assert.True(scene.Widgets.StartButton.Object.ActiveSelf);
        Assert.NotNull(scene.View.soldier);
    }

    /// <summary>
    /// On Desktop both values are null: no page opens and no event is recorded. On a phone the tag
    /// is compared exactly as the event carries it, along with that platform's own store page.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Desktop, null, null)]
    [InlineData(DevicePlatform.Android, "andriod", "https://play.example/valdreth")]
    [InlineData(DevicePlatform.IPhone, "ios", "https://apps.example/valdreth")]
    public void UpgradeOpensTheStoreOfThePhonesPlatformOnly(DevicePlatform platform, string? tag, string? page)
    {
        var original = BuildSettings.Current;
        BuildSettings.Current = original with { Platform = platform };
        try
        {
            scene.Scene.Context.GlobalSettings = new GlobalSettingsViewModel
            {
                GoogleAppStoreUrl = "https://play.example/valdreth", AppleAppStoreUrl = "https://apps.example/valdreth",
            };
            scene.Open();

            scene.Start.Upgrade.Execute();

            // SingleOrDefault gives null when nothing was opened and throws when there are two, so
            // a page opened twice fails as well.
            Assert.Equal(page, scene.Browser.Opened.SingleOrDefault()?.AbsoluteUri);
            Assert.Equal(tag, scene.Analytics.Events.SingleOrDefault(e => e.Name == "upgrade")?.Parameters["platform"]);
        }
        finally
        {
            BuildSettings.Current = original;
        }
    }

    [Fact]
    public void TheServicePagesOpenInTheBrowserAndOnlyWebAddressesAreOpened()
    {
        // One address is a web page, the other a script. Both commands record their event, but
        // only the https address may reach the browser.
        scene.Scene.Context.GlobalSettings = new GlobalSettingsViewModel
        {
            ServerStatusUrl = "https://status.example/", CustomerSupportUrl = "javascript:alert(1)",
        };
        scene.Open();

        scene.Start.CheckStatus.Execute();
        scene.Start.ContactSupport.Execute();

        Assert.Equal("https://status.example/", Assert.Single(scene.Browser.Opened).AbsoluteUri);
        Assert.Equal(["check_status", "contact_support"], scene.Events.Where(e => e is "check_status" or "contact_support"));
    }

    [Fact]
    public void LeavingTheScreenTakesTheSoldierOffTheStage()
    {
        scene.Open();
        scene.WaitForAssets();
        // The stage and the soldier's meshes are checked first, so that their absence after
        // leaving means they were taken away and not that they were never there.
        Assert.True(scene.View.node3D!.ActiveSelf);
        Assert.NotEmpty(scene.View.soldier!.GetComponentsInChildren<MeshRenderer>());

        scene.Start.Signin.Execute();
        scene.Host.StepUntil(() => scene.Start.IsHidden, maxFrames: 200);

        Assert.Null(scene.View.soldier);
        Assert.False(scene.View.node3D.ActiveSelf);
    }

    /// <summary>
    /// Names the controls the player can see, in the words the theory's rows use. It reads the
    /// widgets as it is enumerated, so the result describes the screen at that moment and not at
    /// the call.
    /// </summary>
    private IEnumerable<string> Shown()
    {
        var widgets = scene.Widgets;
        var controls = new (Component Control, string Name)[]
        {
            (widgets.StartButton, "start"), (widgets.RetryButton, "retry"), (widgets.UpgradeButton, "upgrade"),
            (widgets.SignInButton, "signin"), (widgets.SignOutButton, "signout"), (widgets.CheckStatusButton, "status"),
            (widgets.ContactSupportButton, "support"),
        };
        foreach (var (control, name) in controls)
        {
            if (control.Object.ActiveSelf)
            {
                yield return name;
            }
        }
        // The spinner can be active and yet faded out, so it counts as shown only with an alpha
        // above 0.
        if (widgets.Spinner.Object.ActiveSelf && widgets.Spinner.Alpha > 0)
        {
            yield return "spinner";
        }
    }
}
