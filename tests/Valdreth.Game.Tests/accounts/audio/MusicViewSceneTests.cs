/*
 * Puts a silent source for several music tracks under one scene object, attaches a MusicView to it
 * and steers it through the context's MusicViewModel. The playback tests set Current or execute a
 * command, step the host's clock, and read volume, position and playing state from the sources
 * themselves. Their first single step lets the view take up the view model and start the track at
 * position and volume zero, so later times count from there. The volume tests call the view
 * directly and read the level back from the mixer.
 */
using Valdreth.Game.Accounts.Music;
using Valdreth.Platform.Audio;

namespace Valdreth.Game.Tests.Accounts.Audio;

/// <summary>The music view on a manual clock: fades, remembered positions and volumes, pause, and the attack music.</summary>
public sealed class MusicViewSceneTests : AudioScene
{
    private readonly Dictionary<MusicTrack, AudioSource> tracks = [];
    private readonly MusicView view;

    public MusicViewSceneTests()
    {
        var music = Host.Scene.CreateObject("Music");
        // The levels are what a fade-in climbs to, and Attack's 6.4 seconds set when the earlier
        // track returns. Character is left out, which ATrackWithoutItsObjectLeavesTheMusicPlaying
        // relies on.
        foreach (var (track, seconds, volume) in new[]
        {
            (MusicTrack.Start, 20.0, 0.8f), (MusicTrack.Galaxy, 20, 0.75f), (MusicTrack.World, 20, 0.7f),
            (MusicTrack.Battle, 20, 0.8f), (MusicTrack.Attack, 6.4, 0.85f), (MusicTrack.None, 1, 1f),
        })
        {
            tracks[track] = Source(music, track.ToString(), seconds, volume, "Music");
        }
        // Sharing the host's scheduler puts the view's timers on the stepped clock, so
        // PendingTimers can show whether one is left.
        view = music.AddComponent(new MusicView { Mixer = Mixer, Scheduler = Host.Scheduler });
    }

    private MusicViewModel Music => Context.Music!;

    private AudioSource this[MusicTrack track] => tracks[track];

    [Fact]
    public void TheFirstTrackFadesInOverASecondAndLaterSwitchesOverAQuarter()
    {
        Music.Current = MusicTrack.Start;
        Host.Step();
        Assert.Same(Music, view.Music);
        Assert.True(Music.Loaded);
        Assert.Equal(0, this[MusicTrack.Start].Volume);

        Host.StepSeconds(0.5);
        // Halfway through the one-second fade: 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, this[MusicTrack.Start].Volume, 4);
        Host.StepSeconds(0.5);
        Assert.Equal(0.8f, this[MusicTrack.Start].Volume, 4);

        Music.Current = MusicTrack.Galaxy;
        Host.StepSeconds(0.125);
        // Half of the quarter second gives 0.5 × 0.75 = 0.375, while the outgoing track has lost
        // only an eighth of its 0.8 and still reads 0.7.
        Assert.Equal(0.375f, this[MusicTrack.Galaxy].Volume, 4);
        Assert.Equal(0.7f, this[MusicTrack.Start].Volume, 4);
        Host.StepSeconds(0.875);
        Assert.Equal(0.75f, this[MusicTrack.Galaxy].Volume, 4);
        Assert.False(this[MusicTrack.Start].IsPlaying);
        Assert.Equal((MusicTrack.Galaxy, this[MusicTrack.Galaxy]), (view.PlayingTrack, view.Playing));
    }

    [Fact]
    public void ATrackComesBackWhereItWasLeftAtItsFirstVolume()
    {
        Music.Current = MusicTrack.Galaxy;
        Host.Step();
        Host.StepSeconds(2);
        Music.Current = MusicTrack.World;
        Host.StepSeconds(1.5);
        Assert.False(this[MusicTrack.Galaxy].IsPlaying);

        Music.Current = MusicTrack.Galaxy;
        // No step lies between the assignment and this check, so the position is restored at once.
        // It is 2, where the switch away happened, not a later point reached while fading out.
        Assert.Equal(2, this[MusicTrack.Galaxy].Time, 6);
        Host.StepSeconds(0.5);

        Assert.Equal(2.5, this[MusicTrack.Galaxy].Time, 6);
        Assert.Equal(0.75f, this[MusicTrack.Galaxy].Volume, 4);
        Assert.False(this[MusicTrack.World].IsPlaying);
    }

    [Fact]
    public void TheTrackPlayingIsNotRestartedAlsoAfterAPause()
    {
        Music.Current = MusicTrack.World;
        Host.Step();
        Host.StepSeconds(3);
        Music.Current = MusicTrack.World;
        Assert.Equal(3, this[MusicTrack.World].Time, 6);

        Music.Pause.Execute();
        Host.StepSeconds(1);
        Assert.False(this[MusicTrack.World].IsPlaying);
        // Naming the paused track again must not wake it; only Resume does.
        Music.Current = MusicTrack.World;
        Host.Step();
        Assert.False(this[MusicTrack.World].IsPlaying);

        Music.Resume.Execute();
        // The second that passed after the pause is not counted: the track resumes at 3, not 4.
        Assert.Equal(3, this[MusicTrack.World].Time, 6);
        Host.StepSeconds(0.125);
        // A resume climbs to full volume rather than to the 0.7 World was created with: 0.125 of
        // 0.25 seconds gives 0.5, then 1.
        Assert.Equal(0.5f, this[MusicTrack.World].Volume, 4);
        Host.StepSeconds(0.125);
        Assert.Equal(1f, this[MusicTrack.World].Volume, 4);
    }

    [Fact]
    public void APausedPositionSurvivesASwitchToAnotherTrack()
    {
        Music.Current = MusicTrack.Galaxy;
        Host.Step();
        Host.StepSeconds(4);
        Music.Pause.Execute();
        Host.StepSeconds(2);

        // Galaxy is already paused at this switch, so the switch must keep the 4 seconds noted at
        // the pause.
        Music.Current = MusicTrack.World;
        Host.StepSeconds(1);
        Music.Current = MusicTrack.Galaxy;

        Assert.Equal(4, this[MusicTrack.Galaxy].Time, 6);
    }

    [Fact]
    public void TheAttackMusicPlaysOneClipLengthAndReturnsWhereTheTrackWasLeft()
    {
        Music.Current = MusicTrack.Battle;
        Host.Step();
        Host.StepSeconds(3);

        Music.Attack.Execute();
        Assert.Equal(MusicTrack.Attack, Music.Current);
        Assert.Equal(0, this[MusicTrack.Attack].Time);
        Host.StepSeconds(2);
        // A second Attack while the first runs neither restarts the clip nor extends it: the
        // position stays at 2, and the return still comes 6.4 seconds after the first.
        Music.Attack.Execute();
        Assert.Equal(2, this[MusicTrack.Attack].Time, 6);
        // 2 + 4.3 = 6.3 seconds, just short of the clip's 6.4; the four frames allowed below reach
        // 6.5.
        Host.StepSeconds(4.3);
        Assert.Equal(MusicTrack.Attack, Music.Current);

        Host.StepUntil(() => Music.Current == MusicTrack.Battle, maxFrames: 4);
        Assert.Equal(3, this[MusicTrack.Battle].Time, 6);
        Assert.Equal(MusicTrack.Battle, view.PlayingTrack);
        Host.StepSeconds(1);
        Assert.False(this[MusicTrack.Attack].IsPlaying);
        Assert.Equal(0.8f, this[MusicTrack.Battle].Volume, 4);
    }

    [Fact]
    public void AScreenChangeDuringTheAttackCancelsTheReturn()
    {
        Music.Current = MusicTrack.Battle;
        Host.Step();
        Music.Attack.Execute();
        Host.StepSeconds(2);

        Music.Current = MusicTrack.World;
        // 2 + 10 seconds is well past the clip's end, so a return timer still alive would have
        // brought Battle back by now.
        Host.StepSeconds(10);

        Assert.Equal(MusicTrack.World, Music.Current);
        Assert.True(this[MusicTrack.World].IsPlaying);
        Assert.False(this[MusicTrack.Battle].IsPlaying);
        Assert.Equal(0, Host.Scheduler.PendingTimers);
    }

    [Fact]
    public void ATrackWithoutItsObjectLeavesTheMusicPlaying()
    {
        Music.Current = MusicTrack.Galaxy;
        Host.Step();

        Music.Current = MusicTrack.Character;
        Host.StepSeconds(2);

        Assert.Equal(MusicTrack.Galaxy, view.PlayingTrack);
        Assert.True(this[MusicTrack.Galaxy].IsPlaying);
    }

    /// <summary>
    /// From 0.1 upwards the level is 20 · log10(volume), so 0.5 gives -6.0206. Zero has no
    /// logarithm and gets the floor of -80, and 0.01 gets it too, where the formula alone would
    /// give -40.
    /// </summary>
    [Theory]
    [InlineData(0.01f, -80f)]
    [InlineData(0.0f, -80f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    public void TheMusicVolumeReachesTheMixerInDecibels(float volume, float decibels)
    {
        view.SetVolume(volume);

        Assert.True(Mixer.TryGetFloat("musicVolume", out var level));
        Assert.Equal(decibels, level, 3);
        Assert.Equal(decibels, MusicView.LinearToDecibel(volume), 3);
    }

    [Fact]
    public void WithoutAMixerVolumesAreIgnored()
    {
        // With the mixer taken away, SetVolume must neither throw nor reach the old one: 0.2 would
        // have shown as about -14 decibels, not 0.
        view.Mixer = null;

        view.SetVolume(0.2f);

        Assert.True(Mixer.TryGetFloat("musicVolume", out var level));
        Assert.Equal(0, level);
    }
}
