using Valdreth.Platform.Assets;

namespace Valdreth.Platform.Audio;

/// <summary>
/// A sound effect or a piece of music ready to be played by audio sources: its WAV bytes and what their header says.
/// A streamed clip is decoded while it plays (music: long, looping, seekable); a loaded one is decoded once, whole
/// (short effects that must start at once). Clips do not depend on the audio device and may be shared by many sources.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, byte[] data, WavInfo info, bool streamed)
    {
        Name = name;
        Data = data;
        Info = info;
        Streamed = streamed;
    }

    /// <summary>The clip's name (its asset path, for an imported clip).</summary>
    public string Name { get; }

    /// <summary>The WAV file's bytes.</summary>
    public byte[] Data { get; }

    public WavInfo Info { get; }

    /// <summary>Length in seconds, from the WAV header.</summary>
    public double Length => Info.Length;

    /// <summary>Whether the clip is decoded while it plays rather than once, whole.</summary>
    public bool Streamed { get; }

    /// <summary>A clip of WAV bytes; fails with an <see cref="InvalidDataException"/> naming the clip when the header is not a playable WAV.</summary>
    public static AudioClip FromWav(string name, byte[] data, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        return new AudioClip(name, data, WavInfo.Parse(data, name), streamed);
    }

    /// <summary>A clip of an imported sound asset; only WAV assets play.</summary>
    public static AudioClip FromAsset(AudioAsset asset, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return asset.Format == AudioFormat.Wav
            ? FromWav(asset.Path, asset.Data, streamed)
            : throw new InvalidDataException($"{asset.Path} is {asset.Format}; the audio layer plays WAV files only");
    }

    public override string ToString() => Name;
}
