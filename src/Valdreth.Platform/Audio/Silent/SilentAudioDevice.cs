using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Audio.Silent;

/// <summary>
/// The device used where no sound card exists (tests, CI, a machine without audio): nothing is heard, but every voice
/// keeps the timing a real one would, its position advancing with the clock's unscaled time and ending at the clip's
/// length as given by the WAV header.
/// </summary>
public sealed class SilentAudioDevice(IClock clock) : IAudioDevice
{
    private readonly List<SilentVoice> voices = [];

    public string Name => "silent";

    public bool IsSilent => true;

    /// <summary>The voices not yet disposed, in creation order.</summary>
    public IReadOnlyList<IAudioVoice> Voices => voices;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip, clock, v => voices.Remove(v));
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
    }

    public void Dispose()
    {
        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }
    }
}
