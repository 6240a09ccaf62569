using Valdreth.Tests;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Audio.Raylib;
using Valdreth.Platform.Audio.Silent;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Tests.Audio;

/// <summary>
/// The one test that reaches the sound card: it plays the game's own clips through Raylib where a card exists and
/// checks that the silent device takes over, with the same behaviour, where none does (CI, these machines).
/// </summary>
[Collection(Name)]
public sealed class SoundCardTests
{
    public const string Name = "Sound card";

    [Fact]
    public void ClipsPlayOnTheSoundCardOrSilentlyWithoutOne()
    {
        var log = new MemoryLog();
        using var host = new HeadlessHost(log) { FrameTime = 0.05 };
        var audio = AudioSystem.Attach(host, AudioDevices.Open(host.Clock, log));
        if (Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Assert.IsType<RaylibAudioDevice>(audio.Device);
        }
        else
        {
            Assert.IsType<SilentAudioDevice>(audio.Device);
            // One line says so, nothing more.
            Assert.Equal("audio: no sound device could be opened; the game plays silently", Assert.Single(log.Entries).Message);
        }
        var click = Source(host, "Click", "audio-sfx/Audio/Sfx/Click.wav", streamed: false);
        var attack = Source(host, "Attack", "music/Audio/Music/Attack.wav", streamed: true);

        click.Play();
        attack.Time = 3;
        attack.PlayLoopingMusicManaged(1, 0.25f, 3, false);
        host.Step(10);

        Assert.False(click.IsPlaying);
        Assert.True(attack.IsPlaying);
        Assert.InRange(attack.Time, 0, attack.Clip!.Length);
        Assert.Equal(1, attack.Volume);
        attack.Pause();
        Assert.True(attack.IsPaused);
        attack.UnPause();
        attack.StopLoopingMusicManaged();
        host.Step(10);
        Assert.False(attack.IsPlaying);
        Assert.Equal(0, attack.Time);
        // The host's log is the process's ambient one while it runs, so tests beside this one write there too:
        // only the audio layer's own lines are this test's business.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error && e.Message.StartsWith("audio", StringComparison.Ordinal));
    }

    private static AudioSource Source(HeadlessHost host, string name, string file, bool streamed) =>
        host.Scene.CreateObject(name).AddComponent(new AudioSource
        {
            Clip = AudioClip.FromWav(file, File.ReadAllBytes(RepositoryFiles.Content("bundles", file)), streamed),
        });
}
