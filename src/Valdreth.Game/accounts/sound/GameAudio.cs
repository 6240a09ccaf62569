using System.Reactive.Concurrency;
using Valdreth.Game.Accounts.Music;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Audio;

namespace Valdreth.Game.Accounts.Sound;

/// <summary>
/// The game's mixer and the audio components its templates use. The sound object "Audio/Sound.prefab" and the music
/// object "Audio/Music.prefab" of the asset bundles are templates whose root carries the view and whose children
/// carry the audio sources, playing through the groups of the mixer "Main".
/// </summary>
public static class GameAudio
{
    public const string MixerName = "Main";

    /// <summary>The sound object's template, below the bundles folder.</summary>
    public const string SoundAsset = "Audio/Sound.prefab";

    /// <summary>The music object's template, below the bundles folder.</summary>
    public const string MusicAsset = "Audio/Music.prefab";

    /// <summary>
    /// The mixer "Main": under its master the groups "Music" ("musicVolume"), "Sound" ("soundVolume") and "Background"
    /// ("backgroundVolume", for sounds of the map that a battle location turns down; the music is not among them).
    /// </summary>
    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer(MixerName);
        mixer.AddGroup("Music", volumeParameter: MusicView.VolumeParameter);
        mixer.AddGroup("Sound", volumeParameter: SoundView.VolumeParameter);
        mixer.AddGroup("Background", volumeParameter: SoundView.BackgroundVolumeParameter);
        return mixer;
    }

    /// <summary>
    /// Adds the mixer to <paramref name="audio"/> (when it has none of that name) and registers the template components
    /// "AudioSource", "SoundView" and "MusicView" (each view with "Mixer": a mixer's name); the music views' attack
    /// timers run on <paramref name="scheduler"/> (the running host's when null).
    /// </summary>
    public static void Register(ComponentBuilders builders, AudioSystem audio, IScheduler? scheduler = null)
    {
        ArgumentNullException.ThrowIfNull(builders);
        ArgumentNullException.ThrowIfNull(audio);
        if (audio.FindMixer(MixerName) == null)
        {
            audio.AddMixer(CreateMixer());
        }
        AudioComponentBuilders.Register(builders, audio);
        builders.Register("SoundView", settings =>
        {
            var mixer = Mixer(settings, audio);
            return () => new SoundView { Mixer = mixer };
        });
        builders.Register("MusicView", settings =>
        {
            var mixer = Mixer(settings, audio);
            return () => new MusicView { Mixer = mixer, Scheduler = scheduler };
        });
    }

    private static AudioMixer? Mixer(ComponentSettings settings, AudioSystem audio) =>
        settings.Get<string?>("Mixer", null) is { } name
            ? audio.FindMixer(name) ?? throw new InvalidDataException($"{settings.Template}: component {settings.Type}: no mixer \"{name}\"")
            : null;
}
