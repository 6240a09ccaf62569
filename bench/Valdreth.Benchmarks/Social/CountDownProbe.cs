namespace Valdreth.Benchmarks.Social;

/// <summary>
/// Bytes the main thread allocates per second while 50 covered friend rows count down, once warm: a quick
/// stand-in for the <see cref="FriendsListBenchmarks.CountDown"/> benchmark's allocation column ("fifth": only a fifth
/// of the rows covered, the benchmark's other case). With "sample" it also runs ten minutes of game time under the
/// runtime's allocation ticks and lists the types they caught.
/// </summary>
internal static class CountDownProbe
{
    private const int Seconds = 20;
    private const int SampledSeconds = 600;

    public static void Run(bool sample, bool fifth = false)
    {
        var bench = new FriendsListBenchmarks { AllCovered = !fifth };
        bench.Setup();
        BenchCheck.That(bench.CountDown() == (fifth ? 10 : 50), "not the rows covered that were meant to be");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Seconds; i++)
        {
            bench.CountDown();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{(fifth ? 10 : 50)} covered rows of 50 counting down: {bytes / Seconds} bytes a second ({Seconds} s after warm-up)");
        if (sample)
        {
            using var sampler = new AllocationSampler();
            for (var i = 0; i < SampledSeconds; i++)
            {
                bench.CountDown();
            }
            sampler.Print();
        }
        bench.Cleanup();
    }
}
