using System.ComponentModel;
using System.Diagnostics;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.Browser;

/// <summary>
/// Opens web pages in the system's browser: on Linux through "xdg-open", on macOS through "open", each given the
/// address as its one argument (no shell reads it); on Windows through the shell's handler of web addresses.
/// Only addresses <see cref="WebPageAddress"/> accepts are opened; others are refused with a log line.
/// </summary>
public sealed class SystemBrowser : IUrlOpener
{
    private const int MaxLoggedLength = 200;
    private readonly ILog log;
    private readonly Func<ProcessStartInfo, bool> launch;

    public SystemBrowser(ILog log)
        : this(log, Launch)
    {
    }

    internal SystemBrowser(ILog log, Func<ProcessStartInfo, bool> launch)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.launch = launch;
    }

    public bool Open(string? url)
    {
        if (!WebPageAddress.TryParse(url, out var address))
        {
            log.Warning($"browser: refused to open \"{Printable(url)}\": not an absolute http or https address");
            return false;
        }
        try
        {
            if (launch(StartInfo(address)))
            {
                return true;
            }
            log.Warning($"browser: no browser started for \"{Printable(address.AbsoluteUri)}\"");
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"browser: could not open \"{Printable(address.AbsoluteUri)}\": {error.Message}");
        }
        return false;
    }

    /// <summary>How the page is opened on this operating system.</summary>
    internal static ProcessStartInfo StartInfo(Uri address)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    private static bool Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }

    private static string Printable(string? text)
    {
        var shown = new string([.. (text ?? "").Take(MaxLoggedLength).Select(c => char.IsControl(c) ? '?' : c)]);
        return text is { Length: > MaxLoggedLength } ? shown + "..." : shown;
    }
}
