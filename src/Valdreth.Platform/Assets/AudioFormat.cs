namespace Valdreth.Platform.Assets;

/// <summary>How a sound or a piece of music is encoded.</summary>
public enum AudioFormat
{
    Wav,
    Ogg,
}
