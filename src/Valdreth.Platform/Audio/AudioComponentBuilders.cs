using Valdreth.Platform.Assets;

namespace Valdreth.Platform.Audio;

/// <summary>The audio components templates may hold.</summary>
public static class AudioComponentBuilders
{
    /// <summary>
    /// Registers "AudioSource": "Clip" (the asset path of a WAV file of the template's bundles), "Streamed" (decode while
    /// playing; for music), "Volume" (0 to 1, default 1), "Loop", and "Output" (a mixer group of
    /// <paramref name="audio"/> as "Mixer/Group"). Clips are read when the template is imported; a streamed one is read
    /// again from its bundle each time it starts, and not held in between.
    /// </summary>
    public static void Register(ComponentBuilders builders, AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(builders);
        ArgumentNullException.ThrowIfNull(audio);
        builders.Register("AudioSource", settings =>
        {
            var streamed = settings.Get("Streamed", false);
            var clip = settings.Get<string?>("Clip", null) switch
            {
                null => null,
                { } path when streamed && AssetPaths.Extension(path) == ".wav" => AudioClip.Streaming(AssetPaths.Qualify(path), settings.Reader(path)),
                { } path => AudioClip.FromAsset(settings.Load<AudioAsset>(path), streamed),
            };
            var output = settings.Get<string?>("Output", null) is { } group
                ? audio.FindGroup(group) ?? throw new InvalidDataException($"{settings.Template}: component AudioSource: no mixer group \"{group}\"")
                : null;
            var volume = settings.Get("Volume", 1f);
            var loop = settings.Get("Loop", false);
            return () => new AudioSource { Clip = clip, Output = output, Volume = volume, Loop = loop };
        });
    }
}
