using Valdreth.Platform.Runtime;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Audio.Raylib;

/// <summary>
/// The sound card through Raylib: loaded clips become Raylib sounds (decoded once), streamed clips music streams fed
/// once a frame. One per process, since Raylib has a single audio device. Main thread only.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    // Frames per stream sub-buffer: at 22.05 kHz a refill is due every 0.19 s, so a slow frame does not starve it.
    private const int StreamBufferFrames = 4096;

    private static readonly Lock Gate = new();
    private static bool opened;

    private readonly IClock clock;
    private readonly List<IRaylibVoice> voices = [];
    private readonly Dictionary<AudioClip, LoadedSound> sounds = [];
    private bool disposed;

    private RaylibAudioDevice(IClock clock) => this.clock = clock;

    public string Name => "raylib";

    public bool IsSilent => false;

    /// <summary>Opens the sound card; null (with a line in the log) when there is none or another device holds it.</summary>
    public static RaylibAudioDevice? TryOpen(IClock clock, ILog log)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        lock (Gate)
        {
            if (opened)
            {
                log.Warning("audio: the sound card is already in use in this process; this audio system is silent");
                return null;
            }
            // The probe's own complaints (ALSA's, Raylib's warning) would only repeat the one line below.
            AlsaMessages.Silence();
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            Rl.InitAudioDevice();
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            AlsaMessages.Restore();
            if (!Rl.IsAudioDeviceReady())
            {
                log.Info("audio: no sound device could be opened; the game plays silently");
                return null;
            }
            Rl.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            opened = true;
        }
        return new RaylibAudioDevice(clock);
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        IRaylibVoice voice = clip.Streamed
            ? new RaylibMusicVoice(clip, Forget)
            : new RaylibSoundVoice(clip, Loaded(clip), clock, Forget);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var voice in voices.ToArray())
        {
            voice.Update();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }
        foreach (var sound in sounds.Values)
        {
            sound.Dispose();
        }
        sounds.Clear();
        lock (Gate)
        {
            Rl.CloseAudioDevice();
            opened = false;
        }
    }

    private LoadedSound Loaded(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = LoadedSound.Load(clip);
            sounds[clip] = sound;
        }
        return sound;
    }

    private void Forget(IRaylibVoice voice) => voices.Remove(voice);
}
