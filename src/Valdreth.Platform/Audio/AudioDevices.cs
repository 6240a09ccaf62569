using Valdreth.Platform.Audio.Raylib;
using Valdreth.Platform.Audio.Silent;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Audio;

/// <summary>Chooses the device audio plays on.</summary>
public static class AudioDevices
{
    /// <summary>The sound card through Raylib when one can be opened; otherwise the silent device, which keeps the same timing.</summary>
    public static IAudioDevice Open(IClock clock, ILog log) =>
        (IAudioDevice?)RaylibAudioDevice.TryOpen(clock, log) ?? new SilentAudioDevice(clock);
}
