namespace Valdreth.Benchmarks.Combat;

/// <summary>
/// The weapon burst benchmark's figures in one run: milliseconds and bytes of one attack per weapon family after the
/// warm-up attack, and with "sample" the allocated types the runtime samples over many attacks (where the bytes go).
/// </summary>
internal static class WeaponBurstProbe
{
    private const int Attacks = 20;
    private const int SampledAttacks = 300;

    public static void Run(bool sample)
    {
        foreach (var model in new[] { "LaserTrooper", "Gunner", "Rocketeer" })
        {
            var bench = new WeaponBurstBenchmarks { Model = model };
            bench.Setup();
            bench.Attack();
            using var sampler = sample ? new AllocationSampler() : null;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var attacks = sample ? SampledAttacks : Attacks;
            for (var i = 0; i < attacks; i++)
            {
                bench.Attack();
            }
            var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(started);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{model}: {elapsed.TotalMilliseconds / attacks:F2} ms an attack, {bytes / attacks} bytes an attack");
            sampler?.Print();
            bench.Cleanup();
        }
    }
}
