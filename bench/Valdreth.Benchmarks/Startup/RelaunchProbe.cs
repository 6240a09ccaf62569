using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Valdreth.Benchmarks.Startup;

/// <summary>
/// Times launches of the built game with its bundled server as a player sees them, each from the moment its process
/// starts: until a frame on the screen shows the Start button drawn in full, read from the screen's pixels; until a
/// click on it is taken (the button waits, dimmed, or the start screen goes); and until the start screen has gone
/// into the game, which must come after the log says the first sync let the device in (a screen that goes before
/// has sent a signed-in player to the login screen, and the probe fails). Each game is then ended as a player ends
/// it, by closing its window. Cold launches each get a new data folder; warm ones share a folder a first, uncounted
/// launch filled. The log's own lines are kept beside, with their times, as the start-up's timeline. Run under
/// xvfb-run with a 24-bit screen: "relaunch-probe [command] [runs] [other command...]" (an empty command runs the
/// built game); other commands are launched in turn with the first, so that builds compared meet the same load. A
/// command written "signed-in:command" is clicked only once the log says the first sync let the device in: an older
/// build whose early Start led to the login screen is timed so, to the first click that leads into the game.
/// </summary>
internal static class RelaunchProbe
{
    private const string Title = "Valdreth";
    private const string SignedIn = "start: signed in";
    private const string AfterSignIn = "signed-in:";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static void Run(string[] args)
    {
        var built = Path.Combine(Repository(), "src", "Valdreth.Desktop", "bin", "Release", "net10.0", "Valdreth");
        var commands = new[] { args.Length > 1 && args[1].Length > 0 ? args[1] : built }.Concat(args.Skip(3)).ToList();
        var runs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        using var screen = new XScreen();
        var homes = commands.Select(_ => Directory.CreateTempSubdirectory("valdreth-relaunch-").FullName).ToList();
        try
        {
            var cold = commands.Select(_ => new List<Launched>()).ToList();
            var warm = commands.Select(_ => new List<Launched>()).ToList();
            for (var c = 0; c < commands.Count; c++)
            {
                Launch(screen, commands[c], homes[c]);
            }
            for (var i = 0; i < runs; i++)
            {
                // Taking turns, so every kind and every build meets the same load.
                for (var c = 0; c < commands.Count; c++)
                {
                    var coldHome = Directory.CreateTempSubdirectory("valdreth-relaunch-").FullName;
                    try
                    {
                        cold[c].Add(Launch(screen, commands[c], coldHome));
                    }
                    finally
                    {
                        Directory.Delete(coldHome, recursive: true);
                    }
                    Console.WriteLine($"{commands[c]}: cold run {i + 1}: {cold[c][^1]}");
                    warm[c].Add(Launch(screen, commands[c], homes[c]));
                    Console.WriteLine($"{commands[c]}: warm run {i + 1}: {warm[c][^1]}");
                }
            }
            for (var c = 0; c < commands.Count; c++)
            {
                Console.WriteLine(commands[c] + ":");
                Summary("cold", cold[c]);
                Summary("warm", warm[c]);
                Timeline("cold", cold[c][^1]);
                Timeline("warm", warm[c][^1]);
            }
        }
        finally
        {
            homes.ForEach(home => Directory.Delete(home, recursive: true));
        }
    }

    private static void Summary(string kind, List<Launched> runs) =>
        Console.WriteLine($"median of {runs.Count} {kind} launches: Start drawn {Median(runs.Select(r => r.Drawn)):F2} s, takes a click {Median(runs.Select(r => r.Clicked)):F2} s, into the game {Median(runs.Select(r => r.Entered)):F2} s (the log's \"start screen shown\" {Median(runs.Select(r => r.Shown)):F2} s, \"signed in\" {Median(runs.Select(r => r.SignedIn)):F2} s), window closed to exit {Median(runs.Select(r => r.Closed)):F2} s ({Environment.ProcessorCount} cores, load {Load()})");

    // The machine's load average over the last minute, as the kernel reports it (empty where there is none).
    private static string Load() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private static void Timeline(string kind, Launched run)
    {
        Console.WriteLine($"timeline of the last {kind} launch (seconds since the process started):");
        var seen = new[] { (run.Drawn, "[screen] the Start button drawn in full"), (run.Clicked, "[screen] the Start button took a click"), (run.Entered, "[screen] the start screen went into the game") };
        foreach (var (at, line) in run.Log.Concat(seen).OrderBy(l => l.Item1))
        {
            Console.WriteLine($"  {at,6:F2}  {line}");
        }
    }

    private static Launched Launch(XScreen screen, string command, string home)
    {
        var afterSignIn = command.StartsWith(AfterSignIn, StringComparison.Ordinal);
        command = afterSignIn ? command[AfterSignIn.Length..] : command;
        var start = command.EndsWith(".sh", StringComparison.Ordinal) ? new ProcessStartInfo("bash", [command]) : new ProcessStartInfo(command);
        (start.RedirectStandardOutput, start.RedirectStandardError, start.UseShellExecute) = (true, true, false);
        // The game's data folder only: a launcher through the SDK needs the real home for its caches.
        start.Environment["XDG_DATA_HOME"] = home;
        var log = new ConcurrentQueue<(double At, string Line)>();
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start: " + command);
        void Read(object sender, DataReceivedEventArgs e)
        {
            if (e.Data is { } line)
            {
                log.Enqueue((watch.Elapsed.TotalSeconds, line));
            }
        }
        game.OutputDataReceived += Read;
        game.ErrorDataReceived += Read;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var (window, drawn, clicked, entered) = WaitForStart(screen, game, watch, log, afterSignIn);
            var closing = watch.Elapsed.TotalSeconds;
            screen.Close(window);
            if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                throw Failed("the game did not quit within 60 s of its window being closed", log);
            }
            game.WaitForExit();
            var closed = watch.Elapsed.TotalSeconds - closing;
            BenchCheck.That(game.ExitCode == 0, $"the game ended with exit code {game.ExitCode} when its window was closed");
            return new Launched(drawn, clicked, entered, At(log, "start screen shown"), At(log, SignedIn), closed, [.. log]);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
        }
    }

    /// <summary>
    /// Polls the screen until a frame shows the Start button, then clicks it at once. The click counts as taken once
    /// a frame within 3 s shows the button waiting (dimmed, for the first sync or the assets) or the start screen
    /// gone; else the next frame that shows the button gets the next click. Then waits until the start screen has
    /// gone into the game: the log must say by then that the first sync let the device in, since a screen that goes
    /// before that has sent a signed-in player to the login screen.
    /// </summary>
    private static (IntPtr Window, double Drawn, double Clicked, double Entered) WaitForStart(XScreen screen, Process game, Stopwatch watch, ConcurrentQueue<(double, string)> log, bool afterSignIn)
    {
        double? drawn = null;
        StartButtonFrame? last = null;
        var (mapped, painted) = (false, false);
        while (watch.Elapsed < Limit)
        {
            if (game.HasExited)
            {
                throw Failed($"the game ended (exit code {game.ExitCode}) before its Start button took a click", log);
            }
            if (screen.Find(Title) is not { } place || StartButtonFrame.Read(screen, place.X, place.Y, place.Width) is not { } frame)
            {
                Thread.Sleep(5);
                continue;
            }
            // The window on the screen, and its first frame (anything but the black of a window not drawn yet).
            if (!mapped)
            {
                mapped = true;
                log.Enqueue((watch.Elapsed.TotalSeconds, "[screen] the window is on the screen"));
            }
            if (!painted && frame.MeanColour != 0)
            {
                painted = true;
                log.Enqueue((watch.Elapsed.TotalSeconds, "[screen] the first frame drawn"));
            }
            last = frame;
            if (!frame.ShowsStart)
            {
                Thread.Sleep(5);
                continue;
            }
            var seen = watch.Elapsed.TotalSeconds;
            drawn ??= seen;
            if (afterSignIn && double.IsNaN(At(log, SignedIn)))
            {
                Thread.Sleep(5);
                continue;
            }
            var scale = place.Width / 1280.0;
            var (x, y) = StartButtonFrame.ButtonCentre;
            screen.Click(place.X + (int)(x * scale), place.Y + (int)(y * scale));
            var clicked = Stopwatch.StartNew();
            while (clicked.Elapsed < TimeSpan.FromSeconds(3))
            {
                if (StartButtonFrame.Read(screen, place.X, place.Y, place.Width) is { } after && (after.ShowsWaitingStart || after.ShowsNoButton))
                {
                    return (place.Window, drawn.Value, seen, Entered(screen, place, game, watch, log));
                }
                Thread.Sleep(5);
            }
        }
        throw Failed(drawn is { } at
            ? $"the Start button was drawn at {at:F2} s but took no click within {Limit.TotalSeconds} s (signed in: {At(log, SignedIn):F2} s); the last frame read: {last}"
            : $"no frame showed the Start button within {Limit.TotalSeconds} s; the last frame read: {last?.ToString() ?? "none (no window titled \"" + Title + "\")"}", log);
    }

    /// <summary>When the start screen has gone after a taken click; fails when it went before the first sync let the device in.</summary>
    private static double Entered(XScreen screen, (IntPtr Window, int X, int Y, int Width, int Height) place, Process game, Stopwatch watch, ConcurrentQueue<(double, string)> log)
    {
        StartButtonFrame? last = null;
        while (watch.Elapsed < Limit && !game.HasExited)
        {
            if (StartButtonFrame.Read(screen, place.X, place.Y, place.Width) is { } frame)
            {
                last = frame;
                if (frame.ShowsNoButton)
                {
                    var gone = watch.Elapsed.TotalSeconds;
                    BenchCheck.That(!double.IsNaN(At(log, SignedIn)) && At(log, SignedIn) <= gone,
                        $"the start screen went at {gone:F2} s, before the first sync let the device in (\"{SignedIn}\" {At(log, SignedIn):F2} s): a Start before the sync's answer must wait for it, not lead to the login screen");
                    return gone;
                }
            }
            Thread.Sleep(5);
        }
        throw Failed($"the Start button took a click but the start screen did not go into the game within {Limit.TotalSeconds} s; the last frame read: {last}", log);
    }

    private static double At(ConcurrentQueue<(double At, string Line)> log, string text) =>
        log.FirstOrDefault(l => l.Line.Contains(text, StringComparison.Ordinal)) is { Line: not null } found ? found.At : double.NaN;

    private static InvalidOperationException Failed(string failure, ConcurrentQueue<(double At, string Line)> log) =>
        BenchCheck.Failed(failure + Environment.NewLine + "the game's last lines:" + Environment.NewLine + string.Join(Environment.NewLine, log.TakeLast(15).Select(l => $"  {l.At:F2} {l.Line}")));

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static string Repository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Valdreth.sln")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("run the probe from a build inside the repository");
    }

    private sealed record Launched(double Drawn, double Clicked, double Entered, double Shown, double SignedIn, double Closed, IReadOnlyList<(double At, string Line)> Log)
    {
        public override string ToString() =>
            $"Start drawn {Drawn:F2} s, takes a click {Clicked:F2} s, into the game {Entered:F2} s (log: start screen shown {Shown:F2} s, signed in {SignedIn:F2} s), window closed to exit {Closed:F2} s";
    }
}
