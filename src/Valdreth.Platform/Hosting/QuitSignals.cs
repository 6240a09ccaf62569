using System.Runtime.InteropServices;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Hosting;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to quit as closing its window does, so the quit path runs (queued saves
/// handled, the data layer closed) instead of the process ending where it stands.
/// </summary>
public static class QuitSignals
{
    /// <summary>Routes both signals to <paramref name="lifetime"/> until the returned registration is disposed.</summary>
    public static IDisposable Register(ApplicationLifetime lifetime, ILog? log = null)
    {
        void Quit(PosixSignalContext signal)
        {
            signal.Cancel = true;
            (log ?? ApplicationLog.Current).Info($"quit: {signal.Signal} received");
            lifetime.RequestQuit();
        }

        var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        return System.Reactive.Disposables.Disposable.Create(() =>
        {
            terminate.Dispose();
            interrupt.Dispose();
        });
    }
}
