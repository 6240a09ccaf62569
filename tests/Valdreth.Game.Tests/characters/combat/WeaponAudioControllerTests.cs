/*
 * Plays weapon sounds through the stage's WeaponAudioController and checks which calls give a
 * source and which give null. The timing tests step the host between calls to find where a shared
 * timer lets the next sound through. The others check that missile and reload sounds leave the
 * timers alone, that pitch and volume vary within limits, that finished sources return to the
 * pool, and that a missing controller or clip list gives null.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Effects;

namespace Valdreth.Game.Tests.Characters.Combat;

public sealed class WeaponAudioControllerTests : IDisposable
{
    private readonly CombatStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void LaserShotsShareTheShotTimerAndWaitForTheirDelay()
    {
        var audio = stage.Audio;
        // Calls fall at 0, 0.15 and 0.3 s. The refused one in the middle must not restart the
        // timer, or the third would come only 0.15 s after it and be refused too.
        stage.Host.FrameTime = 0.05;
        var first = audio.LaserShot(Vector3.Zero, false);
        stage.Host.StepSeconds(0.15);
        var second = audio.LaserShot(Vector3.Zero, false);
        stage.Host.StepSeconds(0.15);
        var third = audio.LaserShot(Vector3.Zero, false);

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.NotNull(third);
        Assert.True(third!.IsPlaying);
        Assert.Equal((WeaponAudioController.MinDistance, false), (third.MinDistance, third.Loop));
    }

    [Fact]
    public void AMinigunSoundHoldsBackTheLaserForTheLasersDelay()
    {
        var audio = stage.Audio;
        stage.Host.FrameTime = 0.05;
        Assert.NotNull(audio.MinigunShot(Vector3.Zero, false));
        Assert.Null(audio.LaserShot(Vector3.Zero, false));
        // The minigun plays again at 0.1 s and restarts the wait: the laser is refused at 0.25 s,
        // 0.15 s later, and let through at 0.3 s, 0.2 s later.
        stage.Host.StepSeconds(0.1);
        Assert.NotNull(audio.MinigunShot(Vector3.Zero, false));
        stage.Host.StepSeconds(0.15);
        Assert.Null(audio.LaserShot(Vector3.Zero, false));
        stage.Host.StepSeconds(0.05);
        Assert.NotNull(audio.LaserShot(Vector3.Zero, false));
    }

    [Fact]
    public void MissileAndReloadAlwaysPlayAndLeaveTheTimers()
    {
        var audio = stage.Audio;
        audio.LaserShot(Vector3.Zero, false);
        audio.FootStep(Vector3.Zero, true);
        // Taken after a laser shot and a footstep, so the loop is measured against timers of a
        // controller already in use.
        var before = (audio.Timer01, audio.Timer02);

        for (var i = 0; i < 3; i++)
        {
            Assert.NotNull(audio.MissileFire(Vector3.Zero, false));
            Assert.NotNull(audio.Reload(Vector3.Zero, true));
        }

        Assert.Equal(before, (audio.Timer01, audio.Timer02));
        Assert.Equal(3, GeneratedPool.Of(stage.Scene).CountSpawned("Main/Background") - 1);
    }

    [Fact]
    public void PitchAndVolumeStayInTheirRangesAndSourcesGoBackWhenDone()
    {
        var audio = stage.Audio;
        // Frames of 0.3 s outlast the delays, so each pass gets both a laser shot and a footstep
        // and the null-forgiving marks hold.
        stage.Host.FrameTime = 0.3;
        var laser = new List<(float Pitch, float Volume)>();
        var steps = new List<(float Pitch, float Volume)>();
        for (var i = 0; i < 40; i++)
        {
            var shot = audio.LaserShot(Vector3.Zero, false)!;
            var step = audio.FootStep(Vector3.Zero, true)!;
            laser.Add((shot.Pitch, shot.Volume));
            steps.Add((step.Pitch, step.Volume));
            stage.Host.Step();
        }

        Assert.All(laser, s => Assert.True(s.Pitch is >= 0.9f and <= 1.0f && s.Volume is >= 0.8f and <= 1.0f, s.ToString()));
        Assert.All(steps, s => Assert.True(s.Pitch is >= 0.9f and <= 1.1f && s.Volume is >= 0.8f and <= 1.0f, s.ToString()));
        // A fixed pitch and volume would pass the range checks; more than 30 different pairs out
        // of 40 show that they vary, with room for chance repeats.
        Assert.True(laser.Distinct().Count() > 30);
        // Another 0.9 s lets the last sounds end before the pool is counted.
        stage.Host.Step(3);
        Assert.Equal(0, GeneratedPool.Of(stage.Scene).CountSpawned("Main/Sound"));
    }

    [Fact]
    public void NoControllerOrNoFootstepsPlaysNothing()
    {
        using var bare = new CombatStage(withController: false);
        Assert.Null(WeaponAudioController.Of(bare.Scene));
        Assert.Same(stage.Audio, WeaponAudioController.Of(stage.Scene));

        stage.Audio.Footsteps = [];
        Assert.Null(stage.Audio.FootStep(Vector3.Zero, true));
    }
}
