using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Audio.Raylib;

/// <summary>A clip decoded once: its samples (kept for starting part-way) and the Raylib sound its voices alias.</summary>
internal sealed class LoadedSound : IDisposable
{
    private LoadedSound(Raylib_cs.Wave wave, Raylib_cs.Sound sound)
    {
        Wave = wave;
        Sound = sound;
    }

    public Raylib_cs.Wave Wave { get; }

    public Raylib_cs.Sound Sound { get; }

    public static LoadedSound Load(AudioClip clip)
    {
        var wave = Rl.LoadWaveFromMemory(".wav", clip.Data);
        if (!Rl.IsWaveValid(wave))
        {
            throw new InvalidDataException($"{clip.Name} could not be decoded");
        }
        return new LoadedSound(wave, Rl.LoadSoundFromWave(wave));
    }

    /// <summary>A sound of the samples from <paramref name="seconds"/> on, for a play that starts part-way; the caller unloads it.</summary>
    public Raylib_cs.Sound From(double seconds)
    {
        var total = (int)Wave.SampleCount;
        var first = Math.Clamp((int)(seconds * Wave.SampleRate), 0, Math.Max(0, total - 1));
        var part = Rl.WaveCopy(Wave);
        Rl.WaveCrop(ref part, first, total);
        var sound = Rl.LoadSoundFromWave(part);
        Rl.UnloadWave(part);
        return sound;
    }

    public void Dispose()
    {
        Rl.UnloadSound(Sound);
        Rl.UnloadWave(Wave);
    }
}
