/*
 * Measures the message bus and the dispatcher its scheduler is built on, with the benchmark thread
 * draining the queue itself. Setup joins dispatcher, scheduler and bus and subscribes the
 * listeners; SendAndDeliver then sends one message and runs the dispatcher. Both benchmarks check
 * a count after the run, so lost work throws instead of passing as a fast result.
 */
using BenchmarkDotNet.Attributes;
using Utilities.Messaging;
using Valdreth.Platform.Reactive;
using Valdreth.Platform.Runtime;

namespace Valdreth.Benchmarks;

/// <summary>One send and its deliveries (typed listeners, or global-stream listeners filtering by type), and one dispatcher run.</summary>
[MemoryDiagnoser]
public class MessageBusBenchmarks
{
    private readonly Request request = new();
    private Dispatcher dispatcher = null!;
    private MessageManager bus = null!;
    private int delivered;

    [Params(1, 31)]
    public int Listeners { get; set; }

    [Params(false, true)]
    public bool Global { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dispatcher = new Dispatcher(new MemoryLog(LogLevel.Error));
        bus = new MessageManager(new MainThreadScheduler(dispatcher, null));
        for (var i = 0; i < Listeners; i++)
        {
            if (Global)
            {
                // The data service's shape: each listener filters the global stream by its own type.
                bus.Listen().PayloadOfType<Request>().Subscribe(_ => delivered++);
            }
            else
            {
                bus.Listen<Request>().Subscribe(_ => delivered++);
            }
        }
    }

    [Benchmark]
    public int SendAndDeliver()
    {
        // The counter is not reset between calls, so the check compares its growth: with 31
        // listeners, a send that starts at 62 must end at 93.
        var before = delivered;
        bus.SendMessage(request);
        var ran = dispatcher.Run();
        return delivered == before + Listeners ? ran : throw BenchCheck.Failed($"{delivered - before} of {Listeners} listeners heard the message");
    }

    public sealed class Request;
}

/// <summary>Cost of one dispatcher run of 100 queued calls.</summary>
public class DispatcherBenchmarks
{
    private static readonly Action<object?> Noop = _ => { };
    private readonly Dispatcher dispatcher = new(new MemoryLog(LogLevel.Error));

    /// <summary>
    /// BenchmarkDotNet divides the measured time by 100, so the reported figure is for one call,
    /// posting included.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public int PostAndRunHundred()
    {
        for (var i = 0; i < 100; i++)
        {
            dispatcher.Post(Noop, null);
        }
        var ran = dispatcher.Run();
        return ran == 100 ? ran : throw BenchCheck.Failed($"the dispatcher ran {ran} of 100 calls");
    }
}
