/*
 * Plays a full attack on rigged models and compares the times of shots, sounds and the return to
 * idle with each weapon kind's fire start and stop. WeaponRig.Attack returns the log in seconds
 * since the attack, and the Frame tolerance absorbs the 30-frames-a-second grid. Other tests look
 * at how the fire events get onto a shared clip, who hears them, and what UnRegister does to a
 * running burst. An effects TimerId of -1 means that no burst is running.
 */
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Weapons;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat.Weapons;

/// <summary>Each weapon kind on a real model, its "Shooting" clip played by the animator on a manual clock at 30 frames a second.</summary>
public sealed class WeaponKindTests : IDisposable
{
    // One frame either way: an event exactly on a frame boundary may land in the next frame (float clip times).
    private const double Frame = 1.5 / 30;
    private readonly WeaponRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Kind, fire start and fire stop, in seconds after the attack. The fractions are clip frames
    /// over 30, so 35f / 30 is frame 35.
    /// </summary>
    public static TheoryData<string, float, float> Rifles => new()
    {
        { nameof(WarbotRifleExtension), 8f / 30, 1.7f },
        { nameof(LaserRifleExtension), 0.2f, 35f / 30 },
        { nameof(ShebotRifleExtension), 0.2f, 35f / 30 },
        { nameof(SoldierRifleExtension), 0.2f, 35f / 30 },
        { nameof(ReconSoldierRifleExtension), 0.1f, 28f / 30 },
        { nameof(RobotQuadExtension), 0.3f, 65f / 30 },
        { nameof(AlienShooterExtension), 16f / 30, 1.7f },
        { nameof(MinigunExtension), 16f / 30, 2.8f },
    };

    [Theory]
    [MemberData(nameof(Rifles))]
    public void ARifleBurstsEvery015SecondsFromFireStartToFireStopThenTheModelIsIdle(string kind, float start, float stop)
    {
        var type = kind == nameof(MinigunExtension) ? FXType.Minigun : FXType.LaserImpulse;
        var model = rig.Model(kind, type, "rifle-" + kind);

        // The default run of 3.5 s outlasts the latest fire stop here, the minigun's at 2.8 s, so
        // the idle entry is in the log.
        var log = rig.Attack(model);

        var shots = log.Where(e => e.What == "Shot").Select(e => e.Time).ToList();
        var idle = log.Single(e => e.What == "idle").Time;
        Assert.InRange(shots[0], start - Frame, start + Frame);
        Assert.InRange(idle, stop - Frame, stop + Frame);
        Assert.All(shots, t => Assert.True(t <= idle, $"a shot at {t} after the fire stop at {idle}"));
        // For the laser rifle, (35/30 - 0.2) / 0.15 is about 6.4, so 6 to 8 shots pass. The extra
        // two leave room for the shot at the start and for frame rounding.
        Assert.InRange(shots.Count, (int)((stop - start) / 0.15), (int)((stop - start) / 0.15) + 2);
        // 0.15 s is 4.5 frames, so single gaps can come out as 4 or 5 frames (0.133 or 0.167 s);
        // both lie within the tolerance.
        Assert.All(shots.Zip(shots.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.15 - Frame, 0.15 + Frame));
        Assert.Equal(-1, model.Effects.TimerId);
    }

    [Theory]
    [InlineData(nameof(LauncherExtension), 0.5f, 40f / 30)]
    [InlineData(nameof(RobotSoldierExtension), 8f / 30, 1.4f)]
    public void AMissileWeaponFiresOneMissileAtFireStartAndItsFireStopOnlyEndsTheClip(string kind, float start, float stop)
    {
        var model = rig.Model(kind, FXType.Missile, "missile-" + kind);

        var log = rig.Attack(model);

        var rocket = Assert.Single(log, e => e.What == "Rocket");
        Assert.InRange(rocket.Time, start - Frame, start + Frame);
        Assert.Contains(log, e => e.What == "sound missile.wav" && Math.Abs(e.Time - rocket.Time) < Frame);
        Assert.InRange(log.Single(e => e.What == "idle").Time, stop - Frame, stop + Frame);
        // The weapon leaves the stop event without a subscriber, so only the clip's end brings the
        // model back to idle.
        Assert.Null(model.View.OnFireStopEvent);
    }

    [Fact]
    public void TheAlienLauncherChargesAtTheAttackFiresAnOrbAndReloads()
    {
        var model = rig.Model(nameof(AlienLauncherExtension), FXType.Plasma, "plasma", "Alien");

        var log = rig.Attack(model);

        // The whole log is compared in order, so a second orb or an extra sound fails the test.
        Assert.Equal(
            ["sound plasma.wav", "Orb", "sound reload.wav", "idle"],
            log.Select(e => e.What));
        var times = log.Select(e => e.Time).ToList();
        Assert.InRange(times[0], 0, Frame);
        Assert.InRange(times[1], 16.0 / 30 - Frame, 16.0 / 30 + Frame);
        Assert.InRange(times[2], 46.0 / 30 - Frame, 46.0 / 30 + Frame);
        Assert.InRange(times[3], 64.0 / 30 - Frame, 64.0 / 30 + Frame);
    }

    [Fact]
    public void ADroneFiresFrom02To12SecondsAfterTheAttackThenReturnsToIdle()
    {
        var model = rig.Model(nameof(RobotDroneExtension), FXType.LaserImpulse, "drone", "Drone");

        var log = rig.Attack(model, 2);

        var shots = log.Where(e => e.What == "Shot").Select(e => e.Time).ToList();
        Assert.InRange(shots[0], 0.2 - Frame, 0.2 + Frame);
        // The last shot may fall up to one 0.15 s interval before the stop at 1.2 s, which with
        // the tolerance gives 1.0 to 1.25 s.
        Assert.InRange(shots[^1], 1.2 - 0.15 - Frame, 1.2 + Frame);
        Assert.InRange(log.Single(e => e.What == "idle").Time, 1.2 - Frame, 1.2 + Frame);
        // The clip carries no events, so the drone's start and stop times do not come from the
        // animation as the rifles' do.
        Assert.Empty(model.View.Anim!.Controller!.FindClips("Shooting").Single().Events);
    }

    [Fact]
    public void TwoMinigunsSharingAClipAddTheirEventsOnceAndEachHearsOnlyItsOwnView()
    {
        // Both models name the same clip set and so share one clip object, as the check below
        // confirms. Adding the events per model would put them on the clip twice and fire each
        // model's handlers twice.
        var first = rig.Model(nameof(MinigunExtension), FXType.Minigun, "shared-minigun");
        var second = rig.Model(nameof(MinigunExtension), FXType.Minigun, "shared-minigun");
        var clip = first.View.Anim!.Controller!.FindClips("Shooting").Single();

        Assert.Same(clip, second.View.Anim!.Controller!.FindClips("Shooting").Single());
        Assert.Equal([(16f / 30, "OnFireStart"), (2.8f, "OnFireStop")], clip.Events.Select(e => (e.Time, e.FunctionName)));

        first.Character.AnimationStateProperty.OnAttack.Fire();
        // One second lies between the fire start at 0.53 s and the stop at 2.8 s, so the first gun
        // is in mid-burst.
        rig.Stage.Host.StepSeconds(1);
        Assert.NotEqual(-1, first.Effects.TimerId);
        Assert.Equal(-1, second.Effects.TimerId);
        Assert.Equal((50f, 0f), (((MinigunExtension)first.Extension).Speed, ((MinigunExtension)second.Extension).Speed));
    }

    [Fact]
    public void AClipThatAlreadyCarriesEventsKeepsThemAndTheWeaponStillSubscribes()
    {
        var model = rig.Model(nameof(SoldierRifleExtension), FXType.LaserImpulse, "soldier-again");
        var clip = model.View.Anim!.Controller!.FindClips("Shooting").Single();
        // The second kind has its own times, 0.1 and 28/30, but the clip already has the soldier's
        // events. Those stay, and the newcomer fires at 0.2 and 35/30.
        var again = rig.Model(nameof(ReconSoldierRifleExtension), FXType.LaserImpulse, "soldier-again");

        Assert.Equal([0.2f, 35f / 30], clip.Events.Select(e => e.Time));
        Assert.NotNull(again.View.OnFireStartEvent);
        // Calling the view directly shows that the subscription reaches the effects without
        // playing the clip.
        again.View.OnFireStart(null);
        Assert.NotEqual(-1, again.Effects.TimerId);
    }

    [Theory]
    [InlineData(nameof(WarbotRifleExtension), true)]
    [InlineData(nameof(MinigunExtension), true)]
    [InlineData(nameof(RobotQuadExtension), false)]
    [InlineData(nameof(AlienShooterExtension), false)]
    public void UnRegisterStopsTheBurstOnlyWhereTheKindSaysSo(string kind, bool stops)
    {
        var model = rig.Model(kind, kind == nameof(MinigunExtension) ? FXType.Minigun : FXType.LaserImpulse, "unregister-" + kind);
        // Starts the burst without an attack, so a timer is running when UnRegister is called.
        model.View.OnFireStart(null);

        model.Extension.UnRegister(model.View);

        // Compares both ways: kinds marked true must have stopped the timer, and the others must
        // still have it running.
        Assert.Equal(stops, model.Effects.TimerId == -1);
    }

    [Fact]
    public void EveryKindIsAWeaponAndTheFamiliesOfTheContentNameAKind()
    {
        // A fixed count, to be raised when a kind is added. Create takes the full type names from
        // the list as well as the short "Minigun", and returns null for an unknown name.
        Assert.Equal(12, WeaponKinds.Names.Count);
        Assert.All(WeaponKinds.Names, name => Assert.True(WeaponKinds.Create(name)!.IsWeapon()));
        Assert.IsType<MinigunExtension>(WeaponKinds.Create("Minigun"));
        Assert.Null(WeaponKinds.Create("Sword"));
    }
}
