/*
 * Counts the runtime's sampled allocations per type while an instance is alive. Enabling the
 * source makes events arrive in OnEventWritten, possibly on several threads, so it and Print share
 * one dictionary under a lock.
 */
using System.Diagnostics.Tracing;

namespace Valdreth.Benchmarks;

/// <summary>The runtime's allocation ticks (one about every 100 KB) counted by type.</summary>
internal sealed class AllocationSampler : EventListener
{
    /// <summary>
    /// Initialised before the base constructor runs, which may already announce event sources and
    /// let events in.
    /// </summary>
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
        // The prefix also accepts versioned names such as GCAllocationTick_V4.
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
