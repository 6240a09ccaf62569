namespace Valdreth.Platform.Audio;

/// <summary>The sound manager's operations on a source, through the audio system of the source's scene.</summary>
public static class SoundManagerExtensions
{
    /// <summary>Plays <paramref name="source"/> as looping music; see <see cref="SoundManager.PlayLoopingMusic"/>.</summary>
    public static void PlayLoopingMusicManaged(this AudioSource source, float volumeScale, float fadeSeconds, float startTime, bool persist) =>
        Manager(source).PlayLoopingMusic(source, volumeScale, fadeSeconds, startTime, persist);

    /// <summary>Fades <paramref name="source"/> out and stops it; see <see cref="SoundManager.StopLoopingMusic"/>.</summary>
    public static void StopLoopingMusicManaged(this AudioSource source) => Manager(source).StopLoopingMusic(source);

    private static SoundManager Manager(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return AudioSystem.Of(source.Tree).SoundManager;
    }
}
