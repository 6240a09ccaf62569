namespace Valdreth.Platform.Audio;

/// <summary>
/// One playback of a clip on a device. Stopped, it rests at its position (0 after <see cref="Stop"/> or the clip's
/// end); playing, the position advances in real time (not game time) and wraps when looping; paused, it holds.
/// </summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>Whether it is playing: started, not paused, not stopped, and not past the end of a clip that does not loop.</summary>
    bool IsPlaying { get; }

    /// <summary>Whether it is paused.</summary>
    bool IsPaused { get; }

    /// <summary>Play position in seconds, from 0 to the clip's length.</summary>
    double Time { get; set; }

    /// <summary>Whether playback starts again at the beginning when it reaches the end.</summary>
    bool Loop { get; set; }

    /// <summary>Playback speed and pitch: 1 as recorded, 2 an octave up and twice as fast (the position advances pitch × time).</summary>
    float Pitch { get; set; }

    /// <summary>The gain it plays with, 0 to 1, everything (mixer groups included) already applied.</summary>
    float Volume { get; set; }

    /// <summary>Starts playing from <see cref="Time"/>; when playing already, starts again from the beginning; when paused, goes on.</summary>
    void Play();

    /// <summary>Stops and goes back to the beginning.</summary>
    void Stop();

    /// <summary>Holds the position until <see cref="Resume"/>; does nothing unless playing.</summary>
    void Pause();

    /// <summary>Goes on after <see cref="Pause"/>; does nothing unless paused.</summary>
    void Resume();
}
