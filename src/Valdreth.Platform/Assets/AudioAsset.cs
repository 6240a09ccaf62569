namespace Valdreth.Platform.Assets;

/// <summary>A sound effect or a piece of music as stored: its encoded bytes and their format, for the audio layer to play.</summary>
public sealed class AudioAsset(string path, AudioFormat format, byte[] data)
{
    public string Path { get; } = path;

    public AudioFormat Format { get; } = format;

    public byte[] Data { get; } = data;
}
