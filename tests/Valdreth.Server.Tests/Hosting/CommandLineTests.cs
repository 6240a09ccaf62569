/*
 * Tests the command line at two levels. ServerCommandLine.Parse and ToOptions are called directly
 * with tables of arguments, which is quick and shows the exact values. The refusals and one
 * successful start also run the server as a child process, where the exit code, the output and the
 * files left behind can be seen. Each child is given a fresh temporary folder, so whatever is
 * found in it afterwards came from that run.
 */
using Valdreth.Server.Hosting;
using Valdreth.Tests;

namespace Valdreth.Server.Tests.Hosting;

/// <summary>The standalone server's command line: named options in the ASP.NET Core way, and refusals with a usage line.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// With nothing given the result is port 5311 over https. A leading -- is skipped, the scheme
    /// of the address decides https, and --urls wins over the environment: 5403 is used and 5999
    /// ignored. The bare form is a folder followed by a port. Port 0 is passed on as it is, which
    /// leaves the choice of a free port to the system.
    /// </summary>
    public static TheoryData<string[], string?, string?, int, bool> Accepted => new()
    {
        // arguments, ASPNETCORE_URLS, data folder, port, https
        { [], null, null, 5311, true },
        { ["--", "--urls", "http://127.0.0.1:5400"], null, null, 5400, false },
        { ["--urls=https://localhost:5401", "--data", "here"], null, "here", 5401, true },
        { ["--data=there"], "http://127.0.0.1:5402", "there", 5402, false },
        { ["--urls", "http://[::1]:5403"], "http://127.0.0.1:5999", null, 5403, false },
        { ["old-folder", "5404"], null, "old-folder", 5404, true },
        { ["--urls", "https://127.0.0.1:0"], null, null, 0, true },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void NamedOptionsTheEnvironmentAndTheBareFormAreRead(string[] args, string? environment, string? data, int port, bool https)
    {
        var line = ServerCommandLine.Parse(args, environment);

        Assert.Null(line.Error);
        Assert.Equal((data, port, https), (line.DataFolder, line.Port, line.Https));
    }

    [Fact]
    public void TheGamesOwnServerNamesItsFoldersAndStopsWithItsInput()
    {
        var line = ServerCommandLine.Parse(["--content", "c", "--bundles=b", "--stop-with-stdin", "--data", "d"], null);

        Assert.Null(line.Error);
        Assert.True(line.StopWithStdin);
        // Options given on the command line win over both fallbacks. The second fallback, "found",
        // becomes the content folder only when --content is absent, as the last assertion shows.
        var options = line.ToOptions("default", "found");
        Assert.Equal(("d", "c", "b"), (options.DataFolder, options.ContentFolder, options.BundlesFolder));
        Assert.False(ServerCommandLine.Parse([], null).StopWithStdin);
        Assert.Equal("found", ServerCommandLine.Parse([], null).ToOptions("default", "found").ContentFolder);
    }

    /// <summary>
    /// The second column is a fragment that the error must contain, not the whole text. In the
    /// --data row, x is taken as the option's value and y is left over, so y is refused even though
    /// the bare form accepts two plain arguments.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--bogus"], "unknown option --bogus" },
        { ["--urls"], "--urls needs a value" },
        { ["--urls", "ftp://127.0.0.1:21"], "one http:// or https:// address" },
        { ["--urls", "http://192.0.2.7:5311"], "loopback only" },
        { ["--urls", "http://127.0.0.1:1;http://127.0.0.1:2"], "one http:// or https:// address" },
        { ["--data", "x", "y"], "unexpected argument y" },
        { ["--content"], "--content needs a value" },
        { ["folder", "not-a-port"], "not-a-port is not a port" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task ARefusedCommandLineExitsWithCodeTwoAndTheUsageLineAndMakesNothing(string[] args, string reason)
    {
        // Checks the reason in-process first, then gives the same arguments to a real server to
        // see how it exits.
        Assert.Contains(reason, ServerCommandLine.Parse(args, null).Error);
        using var server = ChildProcess.Server(folder.Path, args);

        // The minute is only an upper limit for a slow machine; a refused server is expected to
        // exit by itself, without being stopped.
        Assert.Equal(2, await server.ExitedAsync(TimeSpan.FromSeconds(60)));
        Assert.Contains("err: usage: Valdreth.Server", server.Output);
        // An empty folder shows that the refusal came before any data folder or file was made.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    [Fact]
    public async Task TheServerListensWhereUrlsSaysAndKeepsItsDataWhereDataSays()
    {
        var port = ChildProcess.FreePort();
        var data = Path.Combine(folder.Path, "server-data");
        using var server = ChildProcess.Server(folder.Path, ["--", "--urls", $"http://127.0.0.1:{port}", "--data", data]);
        await server.StartedAsync();

        using var http = new HttpClient();
        Assert.Equal("ok", await http.GetStringAsync($"http://127.0.0.1:{port}/health"));
        Assert.True(File.Exists(Path.Combine(data, "login", "accounts.sqlite3")));
        // The data folder must be the only entry, so nothing was written next to it.
        Assert.Equal(["server-data"], Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
