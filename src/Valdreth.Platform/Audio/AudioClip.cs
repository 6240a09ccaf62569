using Valdreth.Platform.Assets;

namespace Valdreth.Platform.Audio;

/// <summary>
/// A sound effect or a piece of music ready to be played by audio sources: its WAV bytes and what their header says.
/// A streamed clip is decoded while it plays (music: long, looping, seekable); a loaded one is decoded once, whole
/// (short effects that must start at once). Clips do not depend on the audio device and may be shared by many sources.
/// A streamed clip made with a reader holds no bytes between plays: a track is read again when a voice opens it, so
/// the tracks not playing cost no memory.
/// </summary>
public sealed class AudioClip
{
    private readonly byte[]? data;
    private readonly Func<byte[]>? reader;

    private AudioClip(string name, byte[]? data, Func<byte[]>? reader, WavInfo info, bool streamed)
    {
        Name = name;
        this.data = data;
        this.reader = reader;
        Info = info;
        Streamed = streamed;
    }

    /// <summary>The clip's name (its asset path, for an imported clip).</summary>
    public string Name { get; }

    /// <summary>
    /// The WAV file's bytes (read again on each call for a clip made with a reader; fails with an
    /// <see cref="InvalidDataException"/> naming the clip when they can no longer be read or have changed).
    /// </summary>
    public byte[] Data => data ?? Read();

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
        return new AudioClip(name, data, null, WavInfo.Parse(data, name), streamed);
    }

    /// <summary>
    /// A streamed clip whose WAV bytes <paramref name="read"/> gives each time a voice opens it; they are read once
    /// now for the header. Fails as <see cref="FromWav(string, byte[], bool)"/> does.
    /// </summary>
    public static AudioClip Streaming(string name, Func<byte[]> read)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(read);
        return new AudioClip(name, null, read, WavInfo.Parse(read(), name), streamed: true);
    }

    private byte[] Read()
    {
        byte[] bytes;
        try
        {
            bytes = reader!();
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or InvalidDataException)
        {
            throw new InvalidDataException($"{Name} can no longer be read: {exception.Message}", exception);
        }
        if (WavInfo.Parse(bytes, Name) != Info)
        {
            throw new InvalidDataException($"{Name} changed since it was imported");
        }
        return bytes;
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
