using System.Reactive.Concurrency;
using Valdreth.Platform.Reactive;

namespace Utilities.Messaging;

/// <summary>
/// The process-wide message bus: one subject per (record type, contract name), created on first use and kept
/// for the life of the process, plus a global stream of every record. Every delivery is posted to the main-thread
/// dispatcher, also when the sender is on the main thread, so a request reaches its handler in the next dispatcher
/// run and an immediate answer reaches the requester in the run after that. Senders may be on any thread. The bus
/// keeps no record once it has been handed to the queue, and never logs payloads (they can carry passwords).
/// </summary>
public sealed class MessageManager : IMessageManager
{
    private static IMessageManager? current;

    private readonly Dictionary<(Type Type, string? Name), NotAWeakReference> messageBus = [];
    private readonly Dictionary<(Type Type, string? Name), IScheduler> schedulerMappings = [];
    private readonly Lock busLock = new();
    private readonly IScheduler mainThreadScheduler;
    private readonly ScheduledSubject<Message> globalSubject;

    /// <summary>A bus delivering through the running host's main thread, whichever host that is.</summary>
    public MessageManager()
        : this(MainThreadScheduler.Ambient)
    {
    }

    /// <summary>A bus delivering through <paramref name="mainThreadScheduler"/> (tests and benchmarks pass their own).</summary>
    public MessageManager(IScheduler mainThreadScheduler)
    {
        this.mainThreadScheduler = mainThreadScheduler;
        globalSubject = new ScheduledSubject<Message>(mainThreadScheduler);
    }

    /// <summary>The process's bus, created on first use; a host may replace it with one of its own.</summary>
    public static IMessageManager Current
    {
        get
        {
            var bus = Volatile.Read(ref current);
            if (bus == null)
            {
                Interlocked.CompareExchange(ref current, new MessageManager(), null);
                bus = Volatile.Read(ref current)!;
            }
            return bus;
        }
        set => Volatile.Write(ref current, value);
    }

    public IObservable<Message> Listen() => globalSubject;

    public IObservable<T> Listen<T>(string? msgName = null) => SetupSubjectIfNecessary<T>(msgName);

    public bool IsRegistered(Type t, string? msgName = null)
    {
        lock (busLock)
        {
            return messageBus.ContainsKey((t, msgName));
        }
    }

    public IDisposable RegisterMessageSource<T>(IObservable<T> source, string? msgName = null) =>
        source.Subscribe(SetupSubjectIfNecessary<T>(msgName));

    /// <summary>Sets the scheduler of the subject of (T, msgName) if that subject does not exist yet.</summary>
    public void RegisterScheduler<T>(IScheduler scheduler, string? msgName = null)
    {
        lock (busLock)
        {
            schedulerMappings[(typeof(T), msgName)] = scheduler;
        }
    }

    public void SendMessage<T>(T message, string? msgName = null)
    {
        globalSubject.OnNext(new Message { Name = msgName, Payload = message });
        SetupSubjectIfNecessary<T>(msgName).OnNext(message);
    }

    public void SendMessage<T>(T message, float delayInSeconds) =>
        mainThreadScheduler.Schedule(TimeSpan.FromSeconds(delayInSeconds), () => SendMessage(message, null));

    private ScheduledSubject<T> SetupSubjectIfNecessary<T>(string? contract)
    {
        var key = (typeof(T), contract);
        lock (busLock)
        {
            if (messageBus.TryGetValue(key, out var holder) && holder.IsAlive)
            {
                return (ScheduledSubject<T>)holder.Target;
            }
            var subject = new ScheduledSubject<T>(GetScheduler(key));
            messageBus[key] = new NotAWeakReference(subject);
            return subject;
        }
    }

    private IScheduler GetScheduler((Type, string?) key) =>
        schedulerMappings.TryGetValue(key, out var scheduler) ? scheduler : mainThreadScheduler;
}
