using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Valdreth.Benchmarks.Startup;

/// <summary>
/// Times launches of the built game with its bundled server as a player sees them, each from the moment its process
/// starts: until a frame on the screen shows the Start button drawn in full, read from the screen's pixels, and until
/// a click on it is taken into the game (the start screen goes after the first sync has let the device in: a click
/// before that leads to the login screen, which the log tells and the frame does not). Each game is then ended as a player ends it, by
/// closing its window. Cold launches each get a new data folder; warm ones share a folder a first, uncounted launch
/// filled. The log's own lines are kept beside, with their times, as the start-up's timeline. Run under xvfb-run
/// with a 24-bit screen: "relaunch-probe [command] [runs]" (an empty or absent command runs the built game).
/// </summary>
internal static class RelaunchProbe
{
    private const string Title = "Valdreth";
    private const string SignedIn = "start: signed in";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static void Run(string[] args)
    {
        var command = args.Length > 1 && args[1].Length > 0 ? args[1] : Path.Combine(Repository(), "src", "Valdreth.Desktop", "bin", "Release", "net10.0", "Valdreth");
        var runs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        using var screen = new XScreen();
        var warmHome = Directory.CreateTempSubdirectory("valdreth-relaunch-").FullName;
        try
        {
            Launch(screen, command, warmHome);
            var cold = new List<Launched>();
            var warm = new List<Launched>();
            for (var i = 0; i < runs; i++)
            {
                // Taking turns, so both kinds meet the same load.
                var coldHome = Directory.CreateTempSubdirectory("valdreth-relaunch-").FullName;
                try
                {
                    cold.Add(Launch(screen, command, coldHome));
                }
                finally
                {
                    Directory.Delete(coldHome, recursive: true);
                }
                Console.WriteLine($"cold run {i + 1}: {cold[^1]}");
                warm.Add(Launch(screen, command, warmHome));
                Console.WriteLine($"warm run {i + 1}: {warm[^1]}");
            }
            Summary("cold", cold);
            Summary("warm", warm);
            Timeline("cold", cold[^1]);
            Timeline("warm", warm[^1]);
        }
        finally
        {
            Directory.Delete(warmHome, recursive: true);
        }
    }

    private static void Summary(string kind, List<Launched> runs) =>
        Console.WriteLine($"median of {runs.Count} {kind} launches: Start takes a click into the game {Median(runs.Select(r => r.Clicked)):F2} s (drawn {Median(runs.Select(r => r.Drawn)):F2} s; the log's \"start screen shown\" {Median(runs.Select(r => r.Shown)):F2} s, \"signed in\" {Median(runs.Select(r => r.SignedIn)):F2} s), window closed to exit {Median(runs.Select(r => r.Closed)):F2} s ({Environment.ProcessorCount} cores)");

    private static void Timeline(string kind, Launched run)
    {
        Console.WriteLine($"timeline of the last {kind} launch (seconds since the process started):");
        var seen = new[] { (run.Drawn, "[screen] the Start button drawn in full"), (run.Clicked, "[screen] the Start button took a click") };
        foreach (var (at, line) in run.Log.Concat(seen).OrderBy(l => l.Item1))
        {
            Console.WriteLine($"  {at,6:F2}  {line}");
        }
    }

    private static Launched Launch(XScreen screen, string command, string home)
    {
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
            var (window, drawn, clicked) = WaitForStart(screen, game, watch, log);
            var closing = watch.Elapsed.TotalSeconds;
            screen.Close(window);
            if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                throw Failed("the game did not quit within 60 s of its window being closed", log);
            }
            game.WaitForExit();
            var closed = watch.Elapsed.TotalSeconds - closing;
            BenchCheck.That(game.ExitCode == 0, $"the game ended with exit code {game.ExitCode} when its window was closed");
            return new Launched(drawn, clicked, At(log, "start screen shown"), At(log, SignedIn), closed, [.. log]);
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
    /// Polls the screen until a frame shows the Start button and the first sync has let the device in, then clicks it;
    /// a click counts once the start screen goes within 3 s, else the next frame that shows the button gets the next
    /// click.
    /// </summary>
    private static (IntPtr Window, double Drawn, double Clicked) WaitForStart(XScreen screen, Process game, Stopwatch watch, ConcurrentQueue<(double, string)> log)
    {
        double? drawn = null;
        StartButtonFrame? last = null;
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
            last = frame;
            if (!frame.ShowsStart)
            {
                Thread.Sleep(5);
                continue;
            }
            var seen = watch.Elapsed.TotalSeconds;
            drawn ??= seen;
            // The button is drawn before the first sync has answered, and a click then leads to the login screen, not
            // into the game; the frame looks the same either way, so only the log tells when a click would lead in.
            if (double.IsNaN(At(log, SignedIn)))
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
                if (StartButtonFrame.Read(screen, place.X, place.Y, place.Width) is { ShowsNoButton: true })
                {
                    return (place.Window, drawn.Value, seen);
                }
                Thread.Sleep(5);
            }
        }
        throw Failed(drawn is { } at
            ? $"the Start button was drawn at {at:F2} s but took no click into the game within {Limit.TotalSeconds} s (signed in: {At(log, SignedIn):F2} s); the last frame read: {last}"
            : $"no frame showed the Start button within {Limit.TotalSeconds} s; the last frame read: {last?.ToString() ?? "none (no window titled \"" + Title + "\")"}", log);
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

    private sealed record Launched(double Drawn, double Clicked, double Shown, double SignedIn, double Closed, IReadOnlyList<(double At, string Line)> Log)
    {
        public override string ToString() =>
            $"Start takes a click into the game {Clicked:F2} s (drawn {Drawn:F2} s; log: start screen shown {Shown:F2} s, signed in {SignedIn:F2} s), window closed to exit {Closed:F2} s";
    }
}
