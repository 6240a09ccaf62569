using Valdreth.Platform.Assets;

namespace Valdreth.Platform.Audio;

/// <summary>The audio components templates may hold.</summary>
public static class AudioComponentBuilders
{
    /// <summary>
    /// Registers "AudioSource": "Clip" (the asset path of a WAV file of the template's bundles), "Streamed" (decode while
    /// playing; for music), "Volume" (0 to 1, default 1), "Loop", and "Output" (a mixer group of
    /// <paramref name="audio"/> as "Mixer/Group"). Clips are read once, when the template is imported.
    /// </summary>
    public static void Register(ComponentBuilders builders, AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(builders);
        ArgumentNullException.ThrowIfNull(audio);
        builders.Register("AudioSource", settings =>
        {
            var clip = settings.Get<string?>("Clip", null) is { } path
                ? AudioClip.FromAsset(settings.Load<AudioAsset>(path), settings.Get("Streamed", false))
                : null;
            var output = settings.Get<string?>("Output", null) is { } group
                ? audio.FindGroup(group) ?? throw new InvalidDataException($"{settings.Template}: component AudioSource: no mixer group \"{group}\"")
                : null;
            var volume = settings.Get("Volume", 1f);
            var loop = settings.Get("Loop", false);
            return () => new AudioSource { Clip = clip, Output = output, Volume = volume, Loop = loop };
        });
    }
}
