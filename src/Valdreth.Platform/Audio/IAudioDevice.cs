namespace Valdreth.Platform.Audio;

/// <summary>Where audio sources play: a sound card, or nothing at all with the same timing. Main thread only.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short description for logs ("raylib", "silent").</summary>
    string Name { get; }

    /// <summary>Whether nothing is heard: no audio device exists.</summary>
    bool IsSilent { get; }

    /// <summary>A new, stopped playback of <paramref name="clip"/> at position 0; dispose it when done.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Called once a frame: keeps streams fed and notes the voices that reached their end.</summary>
    void Update();
}
