using System.Diagnostics;
using Valdreth.Platform.Runtime;

namespace Valdreth.Desktop;

/// <summary>
/// The bundled development server as a child process: the server project's own executable beside the game, on a
/// loopback port, started with a pipe on its standard input that it watches, so it ends with the game however the
/// game ends (its quit closes the pipe; a crash or a kill closes it too). Its output goes to the game's log.
/// </summary>
internal sealed class ServerChild : IDisposable
{
    private const string ReadyLine = "Valdreth development server on ";
    private const string CertificateLine = "Valdreth development server certificate SHA-256 ";
    private const string ErrorPrefix = "Valdreth.Server: ";
    private const string Unhandled = "Unhandled exception. ";

    private readonly Process process;
    private readonly ILog log;
    private readonly TaskCompletionSource<Uri> ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private string? lastError;

    private ServerChild(Process process, ILog log)
    {
        this.process = process;
        this.log = log;
    }

    /// <summary>Where the server answers, with the port it took.</summary>
    public Uri BaseAddress { get; private set; } = null!;

    /// <summary>SHA-256 thumbprint (hex) of the server's certificate, which the game pins.</summary>
    public string? Thumbprint { get; private set; }

    /// <summary>The child's process id.</summary>
    public int Id => process.Id;

    /// <summary>
    /// Starts the server and waits until it answers on "/health"; a server that exits, says nothing within
    /// <paramref name="limit"/> or does not answer throws <see cref="ServerStartException"/> with the reason.
    /// </summary>
    public static async Task<ServerChild> StartAsync(ServerChildOptions options, ILog log, TimeSpan limit)
    {
        var start = new ProcessStartInfo(options.Executable)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in options.Arguments())
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment.Remove("ASPNETCORE_URLS");
        var child = new ServerChild(new Process { StartInfo = start }, log);
        try
        {
            await child.RunAsync(limit).ConfigureAwait(false);
            return child;
        }
        catch
        {
            child.Dispose();
            throw;
        }
    }

    private async Task RunAsync(TimeSpan limit)
    {
        process.OutputDataReceived += (_, line) => OnOutput(line.Data);
        process.ErrorDataReceived += (_, line) => OnError(line.Data);
        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            throw new ServerStartException($"{process.StartInfo.FileName} could not be run: {error.Message}");
        }
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        log.Info($"server: started process {process.Id}");
        using var timeout = new CancellationTokenSource(limit);
        var exited = process.WaitForExitAsync(timeout.Token);
        var first = await Task.WhenAny(ready.Task, exited).ConfigureAwait(false);
        if (first != ready.Task)
        {
            if (!process.HasExited)
            {
                throw new ServerStartException($"it did not start within {limit.TotalSeconds:0} s");
            }
            // The error lines are read on their own thread: they are all in once the stream has ended.
            await process.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
            throw new ServerStartException(lastError ?? $"it exited with code {process.ExitCode}");
        }
        BaseAddress = ready.Task.Result;
        if (!await ServerHealth.AnswersAsync(BaseAddress, Thumbprint, timeout.Token).ConfigureAwait(false))
        {
            throw new ServerStartException($"it did not answer on {BaseAddress}");
        }
    }

    private void OnOutput(string? line)
    {
        if (line is null)
        {
            return;
        }
        log.Info("server: " + line);
        if (line.StartsWith(CertificateLine, StringComparison.Ordinal))
        {
            Thumbprint = line[CertificateLine.Length..].Trim();
        }
        else if (line.StartsWith(ReadyLine, StringComparison.Ordinal)
            && Uri.TryCreate(line[ReadyLine.Length..].Split(' ')[0], UriKind.Absolute, out var address))
        {
            ready.TrySetResult(address);
        }
    }

    private void OnError(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }
        log.Warning("server: " + line);
        if (line.StartsWith(ErrorPrefix, StringComparison.Ordinal) && !line.Contains("usage:", StringComparison.Ordinal))
        {
            lastError = line[ErrorPrefix.Length..];
        }
        else if (line.StartsWith(Unhandled, StringComparison.Ordinal))
        {
            // "Unhandled exception. System.IO.IOException: what went wrong": the player reads what went wrong.
            var text = line[Unhandled.Length..];
            var colon = text.IndexOf(": ", StringComparison.Ordinal);
            lastError = colon > 0 ? text[(colon + 2)..] : text;
        }
        else
        {
            lastError ??= line.Trim();
        }
    }

    /// <summary>Stops the server the normal way (its pipe closed: connections closed, databases shut), killing it only if it hangs.</summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
                {
                    log.Warning($"server: process {process.Id} did not stop within 10 s; killed");
                    process.Kill(entireProcessTree: true);
                }
                process.WaitForExit();
                log.Info($"server: process {process.Id} stopped");
            }
        }
        catch (InvalidOperationException)
        {
            // Never started: nothing to stop.
        }
        process.Dispose();
    }
}
