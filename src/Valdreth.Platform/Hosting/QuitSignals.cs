using System.Runtime.InteropServices;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Hosting;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to quit as closing its window does, so the quit path runs (queued saves
/// handled, the data layer closed) instead of the process ending where it stands.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly Lock gate = new();
    private readonly PosixSignalRegistration terminate;
    private readonly PosixSignalRegistration interrupt;
    private ApplicationLifetime? lifetime;
    private ILog? log;
    private PosixSignal? early;

    private QuitSignals()
    {
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
    }

    /// <summary>
    /// Takes both signals from now on, before there is anything to quit: one that comes while the game is still being
    /// built is kept and handed to the lifetime given to <see cref="Attach"/>, so the game quits the normal way then
    /// instead of the process dying half made.
    /// </summary>
    public static QuitSignals Listen() => new();

    /// <summary>Routes both signals to <paramref name="lifetime"/> until the returned registration is disposed.</summary>
    public static IDisposable Register(ApplicationLifetime lifetime, ILog? log = null)
    {
        var signals = new QuitSignals();
        signals.Attach(lifetime, log);
        return signals;
    }

    /// <summary>From now on a signal quits <paramref name="target"/>; one that came before quits it at once.</summary>
    public void Attach(ApplicationLifetime target, ILog? targetLog = null)
    {
        PosixSignal? pending;
        lock (gate)
        {
            lifetime = target;
            log = targetLog;
            pending = early;
        }
        if (pending is { } signal)
        {
            Quit(target, targetLog, signal);
        }
    }

    public void Dispose()
    {
        terminate.Dispose();
        interrupt.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        ApplicationLifetime? target;
        ILog? targetLog;
        lock (gate)
        {
            target = lifetime;
            targetLog = log;
            early ??= target is null ? context.Signal : null;
        }
        if (target is not null)
        {
            Quit(target, targetLog, context.Signal);
        }
    }

    private static void Quit(ApplicationLifetime target, ILog? targetLog, PosixSignal signal)
    {
        (targetLog ?? ApplicationLog.Current).Info($"quit: {signal} received");
        target.RequestQuit();
    }
}
