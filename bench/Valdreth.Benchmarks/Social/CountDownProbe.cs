namespace Valdreth.Benchmarks.Social;

/// <summary>
/// Bytes the main thread allocates per second while 50 covered friend rows count down, once warm: a quick
/// stand-in for the <see cref="FriendsListBenchmarks.CountDown"/> benchmark's allocation column.
/// </summary>
internal static class CountDownProbe
{
    private const int Seconds = 20;

    public static void Run()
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
        bench.Cleanup();
    }
}
