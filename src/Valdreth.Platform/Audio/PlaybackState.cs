namespace Valdreth.Platform.Audio;

/// <summary>Whether a playback is stopped, playing or paused.</summary>
internal enum PlaybackState
{
    Stopped,
    Playing,
    Paused,
}
