using System.Globalization;
using System.Text.RegularExpressions;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The desktop game as a real process: SIGTERM, SIGINT and its window destroyed from outside run its quit path, and
/// its data folder is the player's alone.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class GameProcessTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The game on the test's display (or <paramref name="display"/>) with a data folder of its own (and so its own server on a free port), never the player's.</summary>
    private async Task<ChildProcess> StartGameAsync(string? display = null)
    {
        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(string.IsNullOrEmpty(display), "the game process needs a display: run the window tests under xvfb-run");
        var game = ChildProcess.Game(folder.Path, new Dictionary<string, string> { ["XDG_DATA_HOME"] = folder["data"], ["DISPLAY"] = display });
        try
        {
            await game.StartedAsync();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task ASignalRunsTheQuitPathAndTheGameExits(string signal)
    {
        using var game = await StartGameAsync();

        game.Signal(signal);

        Assert.Equal(0, await game.ExitedAsync(TimeSpan.FromSeconds(30)));
        var output = game.Output;
        Assert.Contains($"quit: SIG{signal} received", output);
        Assert.Contains("closing database", output);
        Assert.True(output.IndexOf("quit: SIG", StringComparison.Ordinal) < output.LastIndexOf("closing database", StringComparison.Ordinal));
        var data = Path.Combine(folder["data"], "Valdreth");
        Assert.True(File.Exists(Path.Combine(data, "local", "db.sqlite3")));
        Assert.Empty(FileModes.OpenToOthers(data));
    }

    // KILL runs no quit path at all: the server still goes, as the pipe it watches closes with the game.
    [Theory]
    [InlineData("TERM")]
    [InlineData("KILL")]
    public async Task TheGamesServerChildAnswersAndDoesNotOutliveTheGame(string signal)
    {
        using var game = await StartGameAsync();
        var started = Regex.Match(game.Output, @"server: started process (\d+)");
        var answering = Regex.Match(game.Output, @"server: Valdreth development server on (https://127\.0\.0\.1:\d+/)");
        Assert.True(started.Success && answering.Success, game.Output);
        var server = int.Parse(started.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(ServerChildTests.IsRunning(server));
        Assert.NotEqual(game.Id, server);

        game.Signal(signal);

        Assert.NotNull(await game.ExitedAsync(TimeSpan.FromSeconds(30)));
        for (var wait = 0; wait < 150 && ServerChildTests.IsRunning(server); wait++)
        {
            await Task.Delay(100);
        }
        Assert.False(ServerChildTests.IsRunning(server), $"the server child {server} outlived the game");
    }

    // In a process of its own: the X connection of a process whose window another client destroyed is not one a test
    // host can go on drawing with.
    [Fact]
    public async Task AWindowDestroyedFromOutsideRunsTheQuitPathAndTheGameExits()
    {
        using var game = await StartGameAsync();

        // Xlib is not safe across threads of one process: every X call of the test host goes through the window thread.
        TestWindow.Run(() => XWindows.Destroy("Valdreth"));

        Assert.Equal(0, await game.ExitedAsync(TimeSpan.FromSeconds(30)));
        Assert.Contains("closing database", game.Output);
    }

    // 1280 x 720 would be wider than the screen: the first window is the largest 16:9 that fits, centred.
    [Fact]
    public async Task OnA1024By768ScreenTheFirstWindowFitsIt()
    {
        using var screen = VirtualScreen.Start(1024, 768);
        using var game = await StartGameAsync(screen.Display);

        Assert.Contains("window: 1024 x 576 on a work area of 1024 x 768", game.Output);
        game.Signal("TERM");
        Assert.Equal(0, await game.ExitedAsync(TimeSpan.FromSeconds(30)));
    }

    [Theory]
    [InlineData("", "Valdreth needs a display (DISPLAY or WAYLAND_DISPLAY is not set)")]
    [InlineData(":4097", "Valdreth could not open its window: the display :4097 could not be opened")]
    public async Task WithoutAUsableDisplayTheGameSaysSoInOneLineAndLeavesNoServer(string display, string said)
    {
        using var game = ChildProcess.Game(folder.Path, new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = folder["data"], ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "",
        });

        Assert.Equal(1, await game.ExitedAsync(TimeSpan.FromSeconds(60)));
        var output = game.Output;
        Assert.Contains(said, output);
        Assert.DoesNotContain("Segmentation", output);
        Assert.DoesNotContain("   at ", output);
        var started = Regex.Match(output, @"server: started process (\d+)");
        if (display.Length == 0)
        {
            Assert.False(started.Success, "a server was started without a display");
            Assert.False(Directory.Exists(folder["data"]));
        }
        else
        {
            Assert.True(started.Success, output);
            Assert.False(ServerChildTests.IsRunning(int.Parse(started.Groups[1].Value, CultureInfo.InvariantCulture)));
        }
    }
}
