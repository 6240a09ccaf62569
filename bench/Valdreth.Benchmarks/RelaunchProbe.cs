using System.Diagnostics;
using System.Globalization;

namespace Valdreth.Benchmarks;

/// <summary>
/// Times relaunches of the built game with its bundled server, each from the moment the process starts: until its
/// log says the start screen is shown, and until it says the device signed in. A first launch (not counted) fills a
/// data folder of its own; every counted run starts on it, as a player's next start does. Run under xvfb-run:
/// "relaunch-probe [command] [runs]" (the command defaults to tools/play.sh).
/// </summary>
internal static class RelaunchProbe
{
    private const string Shown = "start screen shown";
    private const string SignedIn = "start: signed in";

    public static void Run(string[] args)
    {
        var command = args.Length > 1 ? args[1] : Path.Combine(Repository(), "tools", "play.sh");
        var runs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        var home = Directory.CreateTempSubdirectory("valdreth-relaunch-").FullName;
        try
        {
            Launch(command, home);
            var figures = new List<(double Shown, double SignedIn)>();
            for (var i = 0; i < runs; i++)
            {
                var (shown, signedIn) = Launch(command, home);
                figures.Add((shown, signedIn));
                Console.WriteLine($"run {i + 1}: start screen shown {shown:F2} s, device signed in {signedIn:F2} s");
            }
            Console.WriteLine($"median of {runs}: start screen {Median(figures.Select(f => f.Shown)):F2} s, signed in {Median(figures.Select(f => f.SignedIn)):F2} s ({Environment.ProcessorCount} cores)");
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static (double Shown, double SignedIn) Launch(string command, string home)
    {
        var start = command.EndsWith(".sh", StringComparison.Ordinal) ? new ProcessStartInfo("bash", [command]) : new ProcessStartInfo(command);
        (start.RedirectStandardOutput, start.RedirectStandardError, start.UseShellExecute) = (true, true, false);
        // The game's data folder only: a launcher through the SDK needs the real home for its caches.
        start.Environment["XDG_DATA_HOME"] = home;
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start: " + command);
        var shown = new TaskCompletionSource<double>();
        var signedIn = new TaskCompletionSource<double>();
        // The game logs to its standard error; the build step of the launcher may write to its output.
        void Read(object sender, DataReceivedEventArgs e)
        {
            if (e.Data?.Contains(Shown, StringComparison.Ordinal) == true)
            {
                shown.TrySetResult(watch.Elapsed.TotalSeconds);
            }
            if (e.Data?.Contains(SignedIn, StringComparison.Ordinal) == true)
            {
                signedIn.TrySetResult(watch.Elapsed.TotalSeconds);
            }
        }
        game.OutputDataReceived += Read;
        game.ErrorDataReceived += Read;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var finished = Task.WhenAll(shown.Task, signedIn.Task).Wait(TimeSpan.FromSeconds(120));
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
        if (!finished)
        {
            throw new TimeoutException("the game did not show its start screen and sign in within 120 s");
        }
        return (shown.Task.Result, signedIn.Task.Result);
    }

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
}
