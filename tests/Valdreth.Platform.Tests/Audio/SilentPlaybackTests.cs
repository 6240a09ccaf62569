/*
 * Exercises playback on the silent device through a headless host, with the Source, Host, Audio
 * and Mixer members inherited from AudioFixture. The timing tests start a source, step the host by
 * whole frames and read back its position and state. A frame lasts a tenth of a second, so three
 * steps move a playing source by 0.3. The tests that look at voices cast the device to
 * SilentAudioDevice to reach its list.
 */
using Valdreth.Platform.Audio;
using Valdreth.Platform.Audio.Silent;

namespace Valdreth.Platform.Tests.Audio;

/// <summary>Sources on the silent device keep the timing of a real one.</summary>
public sealed class SilentPlaybackTests : AudioFixture
{
    [Fact]
    public void HeadlessHostsPlayOnTheSilentDevice()
    {
        Assert.IsType<SilentAudioDevice>(Audio.Device);
        Assert.True(Audio.Device.IsSilent);
        Assert.Same(Audio, AudioSystem.Of(Host.Scene));
    }

    [Fact]
    public void APlayEndsAtTheClipsLengthAndGoesBackToTheStart()
    {
        var source = Source("Click", 0.55);

        source.Play();
        Assert.Equal(0, source.Time);
        Host.Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3, source.Time, 6);
        // Six frames make 0.6, which passes the clip's 0.55, so the source stops and rewinds.
        Host.Step(3);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void ALoopWrapsAndAPauseHolds()
    {
        var source = Source("Theme", 1, loop: true);
        source.Time = 0.5;
        source.Play();
        // From 0.5, seven frames reach 1.2, which wraps round the one-second clip to 0.2.
        Host.Step(7);
        Assert.Equal(0.2, source.Time, 6);

        source.Pause();
        Host.Step(5);
        Assert.Equal(0.2, source.Time, 6);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        Host.Step(2);
        Assert.Equal(0.4, source.Time, 6);
        source.Stop();
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void PositionsFollowRealTimeNotGameTime()
    {
        var source = Source("Theme", 10, loop: true);
        // Zero scale freezes game time, so the 0.4 reached below can only come from real time.
        Host.Clock.TimeScale = 0;

        source.Play();
        Host.Step(4);

        Assert.Equal(0.4, source.Time, 6);
    }

    [Fact]
    public void PlayingAgainRestartsAndMovingWhilePlayingJumps()
    {
        var source = Source("Match", 2);
        source.Play();
        Host.Step(5);

        source.Play();
        Assert.Equal(0, source.Time);
        source.Time = 1.5;
        Host.Step(2);
        Assert.Equal(1.7, source.Time, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Time = double.NaN);
    }

    [Fact]
    public void TheVoiceHearsTheSourceVolumeTimesItsGroups()
    {
        var source = Source("Theme", 10, volume: 0.5f);
        source.Play();
        // The mixer takes decibels: -6.0206 dB is a factor of 0.5, which with the source's own 0.5
        // gives 0.25.
        Mixer.SetFloat("musicVolume", -6.0206f);
        Host.Step();

        var voice = Assert.Single(((SilentAudioDevice)Audio.Device).Voices);
        Assert.Equal(0.25f, voice.Volume, 4);
        Assert.Equal(0.25f, source.EffectiveVolume, 4);
    }

    [Fact]
    public void InactiveSourcesDoNotPlayAndDisablingStops()
    {
        var source = Source("Theme", 10, loop: true);
        source.Object.SetActive(false);
        // Play on an inactive object is ignored without an error.
        source.Play();
        Assert.False(source.IsPlaying);

        source.Object.SetActive(true);
        source.Play();
        Host.Step();
        source.Enabled = false;

        Assert.False(source.IsPlaying);
        // Destroying the object must also remove its voice from the device.
        source.Object.Destroy();
        Assert.Empty(((SilentAudioDevice)Audio.Device).Voices);
    }
}
