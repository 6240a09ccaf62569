/*
 * Starts the whole ValdrethGame on a headless host and checks which sign-in services its container
 * hands out, by default and with replacements from GameOptions. One test goes through a full
 * Facebook log-in by tapping the picker's overlay. BuildSettings, MessageManager and AppleAuth
 * hold static state, which the game and the constructor change, so Dispose puts it back or
 * replaces it.
 */
using Utilities;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Game.Core;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Services.Attribution;
using Valdreth.Platform.Services.Browser;
using Valdreth.Platform.Services.SignIn;
using Valdreth.Platform.Services.SignIn.Development;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Accounts.SignIn;

/// <summary>The game's composition with the desktop's sign-in services, driven as the account screens will drive them.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SignInCompositionTests : IClassFixture<IdentityServerFixture>, IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the settings from before
    /// the test server's were set.
    /// </summary>
    private readonly BuildSettings originalSettings = BuildSettings.Current;
    private readonly HeadlessHost host = new();
    private readonly DatabaseManager store;

    public SignInCompositionTests(IdentityServerFixture server)
    {
        // Must come before the store is built, which takes the current settings.
        BuildSettings.Current = BuildSettings.ForServer(server.BaseAddress);
        store = new DatabaseManager(folder["device"], BuildSettings.Current);
    }

    public void Dispose()
    {
        // The host goes first, while the game's store is still open, and the folder last, after
        // the databases inside it are closed.
        host.Dispose();
        store.CloseDatabases();
        MessageManager.Current = new MessageManager();
        BuildSettings.Current = originalSettings;
        AppleAuth.Backend = null;
        folder.Dispose();
    }

    [Fact]
    public void TheGameRegistersTheDesktopServicesAndItsPickerSignsInThroughTheInterface()
    {
        var game = Start(new GameOptions { DataFolder = folder["device"], Store = store });
        var facebook = game.Container.Require<IFacebookSignIn>();
        var picker = Assert.IsType<IdentityPickerOverlay>(game.Container.Require<IIdentityPicker>());
        Assert.IsType<DevelopmentFacebookSignIn>(facebook);
        Assert.IsType<DevelopmentGoogleSignIn>(game.Container.Require<IGoogleSignIn>());
        Assert.IsType<LocalInstallAttribution>(game.Container.Require<IInstallAttribution>());
        Assert.IsType<SystemBrowser>(game.Container.Require<IUrlOpener>());
        // The static bridge and the container must share one Apple service, or the two would keep
        // separate requests.
        Assert.Same(game.Container.Require<IAppleSignIn>(), AppleAuth.Backend);
        // Having a backend does not turn Apple sign-in on; that takes AppleSignInSupported in the
        // options, as the next test shows.
        Assert.False(AppleAuth.IsSupported);

        FacebookLoginResult? result = null;
        facebook.Init(() => facebook.LogInWithReadPermissions(["email"], r => result = r));
        // The overlay appears only once the identities have come from the server, so the wait is
        // limited by time.
        host.StepUntil(() => picker.Overlay != null, TimeSpan.FromSeconds(10));
        Assert.Same(game.Scene.Root.Object, picker.Overlay!.Parent);
        // Buttons follow the order of the fixture's identities, so the first one is Ava, whose id
        // is checked below.
        Tap(game.Scene.Root, picker.IdentityButtons[0].Object);
        host.StepUntil(() => result != null, TimeSpan.FromSeconds(10));

        Assert.Equal("10000000000000001", result!.ResultDictionary[FacebookLoginResult.UserIdKey]);
        Assert.True(facebook.IsLoggedIn);
    }

    [Fact]
    public void TestReplacementsAndTheAppleSwitchComeFromTheOptions()
    {
        var picker = new ScriptedIdentityPicker();
        var browser = new RecordingUrlOpener();
        var game = Start(new GameOptions { DataFolder = folder["device"], Store = store, IdentityPicker = picker, Browser = browser, AppleSignInSupported = true });

        Assert.Same(picker, game.Container.Require<IIdentityPicker>());
        Assert.Same(browser, game.Container.Require<IUrlOpener>());
        Assert.True(AppleAuth.IsSupported);
    }

    private ValdrethGame Start(GameOptions options)
    {
        var game = new ValdrethGame(options);
        host.Start(game);
        return game;
    }

    /// <summary>
    /// The first step lets a newly added target be laid out before its position is read. Press and
    /// release fall in separate frames, so the game sees the button down in one and up in the next.
    /// </summary>
    private void Tap(UiRoot root, Valdreth.Platform.Scene.SceneObject target)
    {
        host.Step();
        host.Input.MoveMouse(root.LocalToScreen(target, default));
        host.Input.PressMouse();
        host.Step();
        host.Input.ReleaseMouse();
        host.Step();
    }
}
