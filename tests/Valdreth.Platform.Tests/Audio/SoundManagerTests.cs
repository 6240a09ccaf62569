/*
 * Covers the managed music extensions on AudioSource and the SoundManager that drives their fades.
 * A test starts one or two sources, steps the host in tenth-second frames and compares volumes
 * partway through a fade and after it. The managed play call takes the target volume, the fade
 * time in seconds and the start position, in that order. A source stays in the manager's list
 * until its fade-out has finished.
 */
using Valdreth.Platform.Audio;

namespace Valdreth.Platform.Tests.Audio;

/// <summary>Looping music with fades, on a manual clock of tenth-second frames.</summary>
public sealed class SoundManagerTests : AudioFixture
{
    [Fact]
    public void APlayLoopsFromTheStartTimeAndFadesInLinearly()
    {
        var galaxy = Source("Galaxy", 20, volume: 0.9f);

        galaxy.PlayLoopingMusicManaged(0.8f, 1, 5, false);
        Assert.True(galaxy.IsPlaying);
        Assert.True(galaxy.Loop);
        Assert.Equal(5, galaxy.Time);
        Assert.Equal(0, galaxy.Volume);

        // Half of the one-second fade gives half of 0.8; the source's earlier volume of 0.9 plays
        // no part.
        Host.Step(5);
        Assert.Equal(0.4f, galaxy.Volume, 4);
        Assert.Equal(5.5, galaxy.Time, 6);
        Host.Step(6);
        Assert.Equal(0.8f, galaxy.Volume, 4);
        Assert.True(Audio.SoundManager.IsPlaying(galaxy));
    }

    [Fact]
    public void APlayFadesOutAndStopsTheOtherMusicOverItsOwnTime()
    {
        var galaxy = Source("Galaxy", 20);
        var world = Source("World", 20);
        galaxy.PlayLoopingMusicManaged(1, 0, 0, false);
        Host.Step();

        world.PlayLoopingMusicManaged(0.5f, 0.4f, 0, false);
        // Galaxy was started with no fade, yet it is halfway down after 0.2 seconds because it
        // fades over World's 0.4.
        Host.Step(2);
        Assert.Equal(0.5f, galaxy.Volume, 4);
        Assert.Equal(0.25f, world.Volume, 4);
        Host.Step(2);

        Assert.False(galaxy.IsPlaying);
        Assert.Equal(0.5f, world.Volume, 4);
        Assert.Equal([world], Audio.SoundManager.Sources);
    }

    [Fact]
    public void AStopFadesOverTheTimeTheSourceWasStartedWith()
    {
        var battle = Source("Battle", 20);
        battle.PlayLoopingMusicManaged(1, 0.5f, 0, false);
        Host.Step(5);

        battle.StopLoopingMusicManaged();
        // One frame is a fifth of the half-second fade, so the volume falls from 1 to 0.8.
        Host.Step(1);
        Assert.Equal(0.8f, battle.Volume, 4);
        Assert.True(battle.IsPlaying);
        Host.Step(4);

        Assert.False(battle.IsPlaying);
        Assert.Empty(Audio.SoundManager.Sources);
    }

    [Fact]
    public void PlayingAStoppingSourceAgainFadesItBackIn()
    {
        var world = Source("World", 20);
        world.PlayLoopingMusicManaged(1, 1, 0, false);
        Host.Step(10);
        world.StopLoopingMusicManaged();
        Host.Step(5);

        world.PlayLoopingMusicManaged(1, 0.25f, 3, false);
        // The position restarts at 3 and gains 2 seconds. Carrying on from the old 1.5 would have
        // given 3.5.
        Host.Step(20);

        Assert.True(world.IsPlaying);
        Assert.Equal(1, world.Volume, 4);
        Assert.Equal(5, world.Time, 6);
    }

    [Fact]
    public void StoppingMusicItNeverPlayedStopsAtOnce()
    {
        var source = Source("Loading", 5);
        source.Play();

        source.StopLoopingMusicManaged();

        Assert.False(source.IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayLoopingMusicManaged(1, -1, 0, false));
    }
}
