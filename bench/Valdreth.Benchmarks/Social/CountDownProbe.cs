namespace Valdreth.Benchmarks.Social;

/// <summary>
/// Bytes the main thread allocates per second while 50 covered friend rows count down, once warm: a quick
/// stand-in for the <see cref="FriendsListBenchmarks.CountDown"/> benchmark's allocation column. With "sample" it
/// also runs ten minutes of game time under the runtime's allocation ticks and lists the types they caught.
/// </summary>
internal static class CountDownProbe
{
    private const int Seconds = 20;
    private const int SampledSeconds = 600;

    public static void Run(bool sample)
    {
        var bench = new FriendsListBenchmarks { AllCovered = true };
        bench.Setup();
        BenchCheck.That(bench.CountDown() == 50, "not every row is covered");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Seconds; i++)
        {
            bench.CountDown();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"50 covered rows counting down: {bytes / Seconds} bytes a second ({Seconds} s after warm-up)");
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
