using System.Diagnostics;

namespace Valdreth.Benchmarks.Replication;

/// <summary>
/// The benchmark's initial pull and push, run bare (no BenchmarkDotNet around them) so that a profiler can attach:
/// "replication-pull-probe [runs]" and "replication-push-probe [runs]". Each run prints its time, documents a second,
/// the bytes allocated in the process (client and server) and the cores it kept busy.
/// </summary>
internal static class ReplicationProbes
{
    public static void Pull(int runs) => Run("pull", runs, ReplicationBenchmarks.PulledDocuments, b => b.EmptyClient(), b => b.InitialPull(), b => b.CheckPulled());

    public static void Push(int runs) => Run("push", runs, ReplicationBenchmarks.PushedDocuments, b => b.ClientWithChanges(), b => b.PushChanged(), b => b.CheckPushed());

    private static void Run(string what, int runs, int documents, Action<ReplicationBenchmarks> setup, Action<ReplicationBenchmarks> work, Action<ReplicationBenchmarks> check)
    {
        var bench = new ReplicationBenchmarks();
        bench.StartServer();
        for (var i = 0; i < runs; i++)
        {
            setup(bench);
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var processor = Process.GetCurrentProcess().TotalProcessorTime;
            var started = Stopwatch.GetTimestamp();
            work(bench);
            var elapsed = Stopwatch.GetElapsedTime(started);
            var busy = Process.GetCurrentProcess().TotalProcessorTime - processor;
            var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            check(bench);
            Console.WriteLine(
                $"{what} {i + 1}: {elapsed.TotalMilliseconds:F0} ms, {documents / elapsed.TotalSeconds:F0} documents a second, " +
                $"{bytes / (1024.0 * 1024):F0} MB allocated (client and server), {busy / elapsed:F1} cores busy");
        }

        bench.StopServer();
    }
}
