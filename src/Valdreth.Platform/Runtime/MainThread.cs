namespace Valdreth.Platform.Runtime;

/// <summary>
/// The process's main thread as the running host set it up. Components that must reach the
/// main thread without being handed a dispatcher (the process-wide message bus) read it here;
/// while no host runs it is empty and their posts are dropped.
/// </summary>
public static class MainThread
{
    private static volatile Dispatcher? dispatcher;
    private static volatile System.Reactive.Concurrency.IScheduler? scheduler;
    private static volatile RoutineRunner? routines;
    private static volatile IClock? clock;

    /// <summary>The dispatcher of the running host, or null.</summary>
    public static Dispatcher? Dispatcher
    {
        get => dispatcher;
        set => dispatcher = value;
    }

    /// <summary>The frame scheduler of the running host (timers in game time), or null.</summary>
    public static System.Reactive.Concurrency.IScheduler? Scheduler
    {
        get => scheduler;
        set => scheduler = value;
    }

    /// <summary>The clock of the running host, or null: the time of objects that no host hands a clock to.</summary>
    public static IClock? Clock
    {
        get => clock;
        set => clock = value;
    }

    /// <summary>The stepped tasks of the running host, or null.</summary>
    public static RoutineRunner? Routines
    {
        get => routines;
        set => routines = value;
    }
}
