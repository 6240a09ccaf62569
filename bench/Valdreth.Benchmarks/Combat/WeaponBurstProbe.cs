using System.Diagnostics.Tracing;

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

    /// <summary>The runtime's allocation ticks (one about every 100 KB) counted by type.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, int> ticks = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload is null)
            {
                return;
            }
            var index = e.PayloadNames!.IndexOf("TypeName");
            var name = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
            lock (ticks)
            {
                ticks[name] = ticks.GetValueOrDefault(name) + 1;
            }
        }

        public void Print()
        {
            lock (ticks)
            {
                foreach (var (name, count) in ticks.OrderByDescending(p => p.Value).Take(25))
                {
                    Console.WriteLine($"  {count,5}  {name}");
                }
            }
        }
    }
}
