/*
 * Starts the real server executable through ServerChild and checks a normal run and three ways a
 * start can fail. Options gives each test the same settings with a data folder inside its own temp
 * folder, and the tests change the port, folder or executable as needed. What the child prints
 * arrives in the shared MemoryLog with the prefix "server: ", which is where the tests read
 * process ids and messages from. IsRunning then looks in /proc to see whether a process is left.
 */
using System.Net;
using System.Net.Sockets;
using Valdreth.Platform.Runtime;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>The game's server as a child process: the real server executable, its own temp data folder and port.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ServerChildTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Port 0 asks for a free port, and the port really used is read from the server's BaseAddress.
    /// </summary>
    private ServerChildOptions Options(int port = 0) => new()
    {
        DataFolder = folder["server"],
        ContentFolder = RepositoryFiles.Content(),
        Port = port,
    };

    [Fact]
    public async Task TheServerAnswersOnTheFreePortWithThePinnedCertificateAndIsGoneOnceDisposed()
    {
        // Declared outside the using block because they are needed after the server has been
        // disposed.
        int id;
        Uri address;
        using (var server = await ServerChild.StartAsync(Options(), log, TimeSpan.FromSeconds(60)))
        {
            (id, address) = (server.Id, server.BaseAddress);
            Assert.True(address.IsLoopback);
            Assert.NotEqual(0, address.Port);
            // 64 hexadecimal digits are 32 bytes, the length of a SHA-256 hash.
            Assert.Matches("^[0-9A-F]{64}$", server.Thumbprint);
            Assert.True(await ServerHealth.AnswersAsync(address, server.Thumbprint, CancellationToken.None));
            // Another certificate than the pinned one is refused.
            using var wrong = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            Assert.False(await ServerHealth.AnswersAsync(address, new string('0', 64), wrong.Token));
            Assert.True(File.Exists(Path.Combine(folder["server"], "login", "accounts.sqlite3")));
        }

        // Checked straight after the block, so Dispose must not return before the process has
        // ended.
        Assert.False(IsRunning(id));
        // The stopping message shows that the server shut down by itself and was not simply
        // killed.
        Assert.Contains(log.Entries, entry => entry.Message.Contains("server: Valdreth development server stopping", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, entry => entry.Level >= LogLevel.Warning);
        using var probe = new TcpClient();
        // A refused connection shows that the port was given back.
        await Assert.ThrowsAnyAsync<SocketException>(() => probe.ConnectAsync(IPAddress.Loopback, address.Port));
    }

    [Fact]
    public async Task APortInUseIsAClearErrorAndLeavesNoProcess()
    {
        // The system picks the free port, and the listener holds it until the test ends, so the
        // server is sure to find it taken.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        var failure = await Assert.ThrowsAsync<ServerStartException>(() => ServerChild.StartAsync(Options(port), log, TimeSpan.FromSeconds(60)));

        Assert.Equal($"port {port} is in use by another program", failure.Message);
        // Single also proves that one process was started and no second attempt made. The id is
        // the rest of the line: "server: started process 4321" gives 4321.
        var started = log.Entries.Select(entry => entry.Message).Single(message => message.StartsWith("server: started process ", StringComparison.Ordinal));
        Assert.False(IsRunning(int.Parse(started["server: started process ".Length..], System.Globalization.CultureInfo.InvariantCulture)));
        // One line of its own, no host stack trace, and nothing written: no data folder, no certificate.
        var said = log.Entries.Select(entry => entry.Message)
            .Where(message => message.StartsWith("server: ", StringComparison.Ordinal) && !message.StartsWith("server: started process ", StringComparison.Ordinal)
                && !message.StartsWith("server: process ", StringComparison.Ordinal))
            .ToList();
        // The first prefix is put on by the log, the second is part of the line the server wrote.
        Assert.Equal([$"server: Valdreth.Server: port {port} is in use by another program"], said);
        Assert.False(Directory.Exists(folder["server"]));
    }

    [Fact]
    public async Task AServerThatCrashesAtStartIsReportedByItsReasonWithoutTheStackTrace()
    {
        // A file where the server's data folder should be: the server cannot make its folder.
        var data = Path.Combine(folder.Path, "blocked");
        await File.WriteAllTextAsync(data, "x");

        var failure = await Assert.ThrowsAsync<ServerStartException>(() => ServerChild.StartAsync(Options() with { DataFolder = data }, log, TimeSpan.FromSeconds(60)));

        // The whole message is compared, so a stack trace after the reason would fail the test.
        Assert.Equal($"The file '{data}' already exists.", failure.Message);
    }

    [Fact]
    public async Task AMissingExecutableIsAClearError()
    {
        var options = Options() with { Executable = Path.Combine(folder.Path, "no-such-server") };

        var failure = await Assert.ThrowsAsync<ServerStartException>(() => ServerChild.StartAsync(options, log, TimeSpan.FromSeconds(10)));

        Assert.StartsWith(options.Executable + " could not be run", failure.Message);
    }

    /// <summary>Whether the process lives (a zombie waiting for its parent to reap it counts as gone).</summary>
    internal static bool IsRunning(int id)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{id}/stat");
            // The line looks like "4321 (name) S 1 ...", and the name may itself hold brackets or
            // spaces. The last closing bracket is therefore the safe mark, and the state letter
            // stands two characters after it.
            return stat[(stat.LastIndexOf(')') + 2)..][0] is not ('Z' or 'X');
        }
        catch (IOException)
        {
            // A process that has been reaped has no folder in /proc, and the missing path raises
            // an IOException.
            return false;
        }
    }
}
