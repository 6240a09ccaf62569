using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Accounts.Audio;

/// <summary>
/// A headless host stepped in twentieths of a second with audio on the silent device, the game's mixer, and a
/// container with the game context and the music and sound controllers, whose view models the context holds.
/// </summary>
public class AudioScene : IDisposable
{
    public AudioScene()
    {
        Host = new HeadlessHost(Log) { FrameTime = 0.05 };
        Audio = AudioSystem.Attach(Host);
        Mixer = Audio.AddMixer(GameAudio.CreateMixer());
        Container.Register(Context, "Context");
        Container.Register(new GameContextController());
        Container.Register(new MusicController());
        Container.Register(new SoundController());
        Container.InjectAll();
        Host.Scene.Container = Container;
        Container.Require<MusicController>().CreateMusic();
        Container.Require<SoundController>().CreateSound();
    }

    public MemoryLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public AudioSystem Audio { get; }

    public AudioMixer Mixer { get; }

    public GameContainer Container { get; } = new();

    public GameContextViewModel Context { get; } = new();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) => Host.Dispose();

    /// <summary>A child of <paramref name="parent"/> with a source playing a silent clip of <paramref name="seconds"/>.</summary>
    public AudioSource Source(SceneObject parent, string name, double seconds, float volume = 1, string group = "Sound") =>
        parent.CreateChild(name).AddComponent(new AudioSource
        {
            Clip = AudioClip.FromWav(name + ".wav", WavFile.Silence(seconds, rate: 100), streamed: group == "Music"),
            Volume = volume,
            Output = Mixer.FindGroup(group),
        });
}
