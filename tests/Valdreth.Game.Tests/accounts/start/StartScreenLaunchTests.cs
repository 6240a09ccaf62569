/*
 * Runs ValdrethGame as a whole on a LaunchBench and follows a new player from launch to the
 * character designer. xUnit awaits InitializeAsync before the test and DisposeAsync after it, so
 * the bench exists for just one run. The test steps the host by hand until assets and sign-in are
 * done, checks the start screen, its stage and the audio roots, then executes Start and checks
 * what was left behind and which events were recorded.
 */
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Services.Attribution;
using Valdreth.Game.Tests.Core;

namespace Valdreth.Game.Tests.Accounts.Start;

/// <summary>A first launch of the whole game, headless, against the real development server and the shipped bundles.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class StartScreenLaunchTests : IAsyncLifetime
{
    /// <summary>
    /// Bounds each wait on its own, so the test may take up to twice this long before it fails.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly LocalInstallAttribution attribution = new();
    private LaunchBench bench = null!;

    public async Task InitializeAsync() => bench = await LaunchBench.StartAsync();

    public async Task DisposeAsync() => await bench.DisposeAsync();

    [Fact]
    public void AFirstLaunchSignsInAsADeviceAndStartOpensTheCharacterDesigner()
    {
        // The copied options differ only in the attribution, which the test keeps so that it can
        // read the key and the number of starts.
        var game = new ValdrethGame(bench.Options() with { Attribution = attribution });
        var host = bench.Host;
        host.Start(game);
        host.Step(1);
        var start = game.Scene.Top.Screen.GetScreen<StartScreenViewModel>()!;
        var view = (StartScreenView)game.Scene.ViewOf(start);

        // The asset chain and the sign-in are separate conditions; waiting for one alone could let
        // the checks below run too early.
        host.StepUntil(() => start.AssetsLoaded && start.Result == LoginResult.Success, Patience);

        Assert.True(start.FirstLaunch);
        Assert.Equal((BuildSettings.Current.AttributionKey, 1), (attribution.DeveloperKey, attribution.Starts));
        Assert.True(string.IsNullOrEmpty(start.Email), "a device account has no e-mail");
        var widgets = view.Widgets!;
        Assert.True(widgets.StartButton.Object.ActiveSelf && widgets.StartButton.IsEnabled);
        Assert.True(widgets.SignInButton.Object.ActiveSelf);
        Assert.False(widgets.SignOutButton.Object.ActiveSelf || widgets.RetryButton.Object.ActiveSelf || widgets.LoginLabel.Object.ActiveSelf);
        Assert.Equal(30, host.TargetFrameRate);
        Assert.NotEmpty(view.soldier!.GetComponentsInChildren<MeshRenderer>());
        Assert.Same(view.node3D, view.soldier.Parent);
        Assert.NotNull(host.Scene.Find("/FxViews/FX"));
        var audio = host.Scene.Find("/AudioViews")!;
        // The views must hold the very objects of the game's context; equal copies would not pass.
        Assert.Same(game.Context.Sound, audio.GetComponentInChildren<SoundView>()!.ViewModelObject);
        Assert.Same(game.Context.Music, audio.GetComponentInChildren<MusicView>()!.ViewModelObject);

        start.Start.Execute();
        var designer = game.Scene.Top.Screen.GetScreen<CharacterDesignerScreenViewModel>()!;
        host.StepUntil(() => designer.IsShowing, Patience);

        Assert.True(start.IsHidden);
        // Leaving the start screen takes the soldier away and switches its stage off, so neither
        // remains behind the designer.
        Assert.Null(view.soldier);
        Assert.False(view.node3D!.ActiveSelf);
        // Other events are filtered out first, so the list fixes the order of these three and that
        // each came once.
        Assert.Equal(["init", "assets_loaded", "start"], bench.Analytics.Events.Select(e => e.Name).Where(n => n is "init" or "assets_loaded" or "start"));
        Assert.Equal("MEDIUM", bench.Analytics.Events.Single(e => e.Name == "start").Parameters["quality"]);
        Assert.DoesNotContain(((MemoryLog)host.Log).Entries, e => e.Level == LogLevel.Error);
    }
}
