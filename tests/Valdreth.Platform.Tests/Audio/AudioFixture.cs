using Valdreth.Platform.Audio;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Audio;

/// <summary>A headless host with audio on the silent device and frames of a tenth of a second.</summary>
public class AudioFixture : IDisposable
{
    public AudioFixture()
    {
        Host = new HeadlessHost(Log) { FrameTime = 0.1 };
        Audio = AudioSystem.Attach(Host);
        Mixer = Audio.AddMixer(new AudioMixer("Main"));
        Music = Mixer.AddGroup("Music", volumeParameter: "musicVolume");
    }

    public MemoryLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public AudioSystem Audio { get; }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup Music { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A source on a new object playing a silent clip of <paramref name="seconds"/>.</summary>
    public AudioSource Source(string name, double seconds, bool loop = false, float volume = 1) =>
        Host.Scene.CreateObject(name).AddComponent(new AudioSource
        {
            Clip = AudioClip.FromWav(name + ".wav", WavFile.Silence(seconds)),
            Loop = loop,
            Volume = volume,
            Output = Music,
        });
}
