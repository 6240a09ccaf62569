namespace Valdreth.Benchmarks;

/// <summary>
/// The skill effects benchmark's figures in one run: milliseconds a frame for the stage alone and at its busiest,
/// effect renderers drawing against renderer draw calls, and the bytes a shot allocates after the warm-up (the bytes
/// of shooting frames less those of the stage's own frames, over the shots fired).
/// </summary>
internal static class SkillEffectsProbe
{
    private const int Frames = 600;

    public static void Run()
    {
        foreach (var busy in new[] { false, true })
        {
            var bench = new SkillEffectsWindowBenchmarks { Busy = busy };
            bench.Setup();
            var times = Enumerable.Range(0, Frames).Select(_ => bench.TimedFrame()).ToList();
            var (effects, drawn) = bench.Counts();
            Console.WriteLine(
                $"{(busy ? "busiest" : "stage alone")}: {times.Average(t => t.Total):F2} ms a frame (median {Median(times.Select(t => t.Total)):F2}), " +
                $"main thread before the swap {times.Average(t => t.BeforeSwap):F2} ms (median {Median(times.Select(t => t.BeforeSwap)):F2}); " +
                $"{effects} effect renderers drawing, {drawn} renderer draw calls");
            // The last rain plays out first; then the same frames with the burst and without it.
            bench.ShootOnly(180);
            var (bytes, shots) = bench.ShootOnly(Frames);
            if (!busy)
            {
                Console.WriteLine($"stage alone: {bytes / (double)Frames:F0} bytes a frame");
            }
            else
            {
                bench.StopShooting();
                bench.ShootOnly(60);
                var (quiet, _) = bench.ShootOnly(Frames);
                Console.WriteLine(
                    $"shields and a burst, {Frames} frames: {shots} shots, {bytes / (double)Frames:F0} bytes a frame; " +
                    $"shields alone {quiet / (double)Frames:F0} bytes a frame; {(bytes - quiet) / (double)shots:F1} bytes a shot");
            }
            bench.Cleanup();
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
