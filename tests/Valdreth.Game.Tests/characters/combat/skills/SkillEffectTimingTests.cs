/*
 * Measures how long a cast's consequences last: the effect's visibility, the camera shake, the
 * caster's slowed animator and the effect object itself. Each test notes the clock before the cast
 * and uses Run to step to moments around the expected time. Steps are 0.01 s, so the 0.02 s
 * margins used for hiding and animator speed leave two frames on either side.
 */
using Valdreth.Platform.Effects;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>The timers the table sets on a cast, on the manual clock.</summary>
public sealed class SkillEffectTimingTests : IDisposable
{
    private readonly HeadlessSkillStage run = new(0.01);

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("Divine Heal", "Heal", 4.0)]
    [InlineData("Restoration", "Heal", 4.0)]
    [InlineData("Drain Energy", "GammaBeam", 1.0)]
    [InlineData("Frost Bite", "FrostRay", 2.0)]
    public void TheEffectIsHiddenItsTimeAfterTheCast(string skill, string template, double hiddenAfter)
    {
        var start = run.Host.Clock.Time;
        SkillEffectStage.Cast(run.Stage.Player, skill);
        var settings = run.Stage.Spawned(template).Single().GetComponent<EffectSettings>()!;

        // "Drain Energy" must still show at 0.98 s and be hidden at 1.02 s, which catches a timer
        // that is early as well as one that is late.
        Run(start, hiddenAfter - 0.02);
        Assert.True(settings.Visible);
        Run(start, hiddenAfter + 0.02);
        Assert.False(settings.Visible);
    }

    [Theory]
    [InlineData("Divine Heal", true)]
    [InlineData("Drain Energy", true)]
    [InlineData("Force Field", false)]
    public void HealsAndTheGammaBeamDistortTheScreenForFiveSeconds(string skill, bool distorts)
    {
        var start = run.Host.Clock.Time;
        SkillEffectStage.Cast(run.Stage.Player, skill);
        var shake = run.Stage.Camera.GetComponent<CameraShake>();

        // A camera without a CameraShake counts as not shaking, so the case that does not distort
        // passes with or without the component.
        Assert.Equal(distorts, shake?.IsShaking ?? false);
        if (distorts)
        {
            Run(start, 4.9);
            Assert.True(shake!.IsShaking);
            Run(start, 5.05);
            Assert.False(shake.IsShaking);
            // The shake has to put the camera back exactly, or repeated casts could make it drift.
            Assert.Equal(SkillEffectStage.Eye, run.Stage.Camera.Transform.Position);
        }
    }

    [Theory]
    [InlineData("Frost Bite", 0.5f, 2.0)]
    [InlineData("Death Grip", 0.66f, 3.0)]
    [InlineData("Cloud Mind", 0.66f, 3.0)]
    [InlineData("Intimidate Target", 0.33f, 3.0)]
    public void TheCastersAnimatorSlowsAndIsBackToFullSpeedItsTimeLater(string skill, float speed, double back)
    {
        var anim = run.Stage.Player.Anim!;
        var start = run.Host.Clock.Time;

        SkillEffectStage.Cast(run.Stage.Player, skill);

        // Checked before any step, so the cast itself must set the speed, not a later frame.
        Assert.Equal(speed, anim.Speed);
        Run(start, back - 0.02);
        Assert.Equal(speed, anim.Speed);
        Run(start, back + 0.02);
        Assert.Equal(1, anim.Speed);
    }

    /// <summary>
    /// The times are upper limits: an effect that goes earlier passes too. "Divine Heal" is hidden
    /// after 4 s, but its object only has to be gone by 6.55 s.
    /// </summary>
    [Theory]
    [InlineData("Deep Freeze", "FrozenMine", 3.0)]
    [InlineData("Absorb Energy", "EnergyExplosion", 2.5)]
    [InlineData("Divine Heal", "Heal", 6.5)]
    [InlineData("Lightning Strike", "LightningCloud", 2.9)]
    public void EffectsThatEndThemselvesAreGoneOnceTheyHavePlayed(string skill, string template, double gone)
    {
        var start = run.Host.Clock.Time;
        SkillEffectStage.Cast(run.Stage.Player, skill);
        // The reference is taken while the effect exists, because the stage should no longer list
        // it afterwards.
        var effect = run.Stage.Spawned(template).First();

        Run(start, gone + 0.05);

        Assert.True(effect.IsDestroyed);
        Assert.Empty(run.Stage.Spawned(template));
    }

    /// <summary>
    /// The target is counted from start, not from the previous call: Run to 0.98 and then to 1.02
    /// adds about four steps. The 1e-9 keeps rounding in the summed clock from costing an extra
    /// step.
    /// </summary>
    private void Run(double start, double seconds)
    {
        while (run.Host.Clock.Time < start + seconds - 1e-9)
        {
            run.Host.Step();
        }
    }
}
