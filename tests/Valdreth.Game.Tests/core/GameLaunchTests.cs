using Kestrune.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Tests.Core;

/// <summary>The whole game started on a headless host against the real development server with the shipped content.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class GameLaunchTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private LaunchBench bench = null!;

    public async Task InitializeAsync() => bench = await LaunchBench.StartAsync();

    public async Task DisposeAsync() => await bench.DisposeAsync();

    [Fact]
    public void ALaunchSyncsWithTheServerGoesOnlineAndLoadsTheWorlds()
    {
        var game = new ValdrethGame(bench.Options());
        var host = bench.Host;
        host.Start(game);
        var context = game.Context;
        // The game's name waits on the fade layer, and goes with it, until the first screen has come in.
        var splash = game.Scene.Foreground.Find("Splash");
        Assert.NotNull(splash);

        // The start screen asks for the player settings and, once it has come in, for the first sync.
        host.StepUntil(() => context.WorldsLoaded, Patience);

        host.StepUntil(() => splash.IsDestroyed, Patience);
        Assert.Equal(SyncStatus.Online, context.SyncStatus);
        Assert.Contains(context.Worlds, w => w.Id == "world-titus-iv");
        Assert.True(context.GlobalSettings!.DatabaseVersion > 0, "the global settings were not loaded after the sync");
        Assert.Equal("online", bench.Analytics.Events.Single(e => e.Name == "sync").Parameters["status"]);
        Assert.DoesNotContain(((MemoryLog)host.Log).Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheGamesDataFolderIsReadableByThePlayerOnlyFromItsStart()
    {
        // What an older build left: an open folder with an open file.
        File.WriteAllText(Path.Combine(bench.DataFolder, "left-over.txt"), "open");
        File.SetUnixFileMode(bench.DataFolder, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(Path.Combine(bench.DataFolder, "left-over.txt"), (UnixFileMode)0b110_100_100);
        var game = new ValdrethGame(bench.Options());
        bench.Host.Start(game);

        bench.Host.StepUntil(() => game.Context.WorldsLoaded, Patience);

        Assert.True(Directory.EnumerateFiles(bench.DataFolder, "*.sqlite3", SearchOption.AllDirectories).Count() >= 2, "the local and main databases exist");
        Assert.Empty(Valdreth.Tests.FileModes.OpenToOthers(bench.DataFolder));
    }
}
