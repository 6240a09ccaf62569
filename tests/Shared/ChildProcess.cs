using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Valdreth.Tests;

/// <summary>One of the executables as a real process ("dotnet Valdreth.Server.dll ...", "dotnet Valdreth.dll"), its output kept.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly string startedLine;
    private readonly TaskCompletionSource started = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ChildProcess(string assembly, string startedLine, string workingFolder, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        this.startedLine = startedLine;
        var start = new ProcessStartInfo(DefaultSignals ? EnvTool : "dotnet")
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (DefaultSignals)
        {
            // A test run started in the background has SIGINT and SIGQUIT ignored, and a child inherits that: the
            // process under test gets both back at their defaults, as it would from a terminal. env execs, so the id is the child's.
            start.ArgumentList.Add("--default-signal=INT,QUIT");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("ASPNETCORE_URLS");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Keep(line.Data, isError: false);
        process.ErrorDataReceived += (_, line) => Keep(line.Data, isError: true);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private const string EnvTool = "/usr/bin/env";

    private static readonly bool DefaultSignals = !OperatingSystem.IsWindows() && SupportsDefaultSignal();

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public int Id => process.Id;

    /// <summary>The standalone server, started once it says where it listens.</summary>
    public static ChildProcess Server(string workingFolder, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null) =>
        new("Valdreth.Server.dll", "Valdreth development server on", workingFolder, args, environment);

    /// <summary>The desktop game, started once it has opened its databases.</summary>
    public static ChildProcess Game(string workingFolder, IReadOnlyDictionary<string, string> environment) =>
        new("Valdreth.dll", "opening database", workingFolder, [], environment);

    private static bool SupportsDefaultSignal()
    {
        if (!File.Exists(EnvTool))
        {
            return false;
        }
        try
        {
            using var probe = Process.Start(new ProcessStartInfo(EnvTool, ["--default-signal=INT,QUIT", "true"]) { RedirectStandardError = true, UseShellExecute = false })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>A loopback port that was free a moment ago.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Waits until the process says it has started.</summary>
    public async Task StartedAsync()
    {
        var exited = process.WaitForExitAsync();
        var done = await Task.WhenAny(started.Task, exited, Task.Delay(TimeSpan.FromSeconds(60)));
        Assert.True(done == started.Task, $"the process did not start:\n{Output}");
    }

    /// <summary>Waits for the process to end and returns its exit code, or null when it is still running after <paramref name="limit"/>.</summary>
    public async Task<int?> ExitedAsync(TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
            return process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>Sends a signal ("TERM", "INT") as the system's kill command does.</summary>
    public void Signal(string name) => Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Keep(string? line, bool isError)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.Append(isError ? "err: " : "out: ").AppendLine(line);
        }

        if (line.Contains(startedLine, StringComparison.Ordinal))
        {
            started.TrySetResult();
        }
    }
}
