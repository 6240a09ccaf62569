using System.Runtime.CompilerServices;

namespace Valdreth.Platform.Graphics;

/// <summary>
/// Keeps a display from dimming while anything holds it awake: the first hold remembers the device's
/// <see cref="IGraphicsDevice.SleepTimeout"/> and sets <see cref="SleepTimeout.NeverSleep"/>; releasing the last hold
/// puts the remembered value back, so holds that overlap do not leave the display awake for good.
/// </summary>
public static class DisplayAwake
{
    private static readonly ConditionalWeakTable<IGraphicsDevice, Holds> PerDevice = [];

    /// <summary>Holds <paramref name="device"/> awake until the result is disposed (disposing twice releases once).</summary>
    public static IDisposable Hold(IGraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var holds = PerDevice.GetOrCreateValue(device);
        if (holds.Count++ == 0)
        {
            holds.Before = device.SleepTimeout;
            device.SleepTimeout = SleepTimeout.NeverSleep;
        }
        var released = false;
        return System.Reactive.Disposables.Disposable.Create(() =>
        {
            if (released)
            {
                return;
            }
            released = true;
            if (--holds.Count == 0)
            {
                device.SleepTimeout = holds.Before;
            }
        });
    }

    private sealed class Holds
    {
        public int Count { get; set; }

        public int Before { get; set; }
    }
}
