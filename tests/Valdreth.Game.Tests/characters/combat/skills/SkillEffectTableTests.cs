/*
 * Casts skills by name on a headless battle stage and checks which template is asked for, which
 * object becomes its parent and where it stands. The first theory gives the place as a short code,
 * which Expected turns into a parent and a world position read from the same stage. A second
 * theory covers names that match no entry, and the last test covers the beams' aim, scale and end
 * point. xUnit builds a new instance per case, so the list of asked templates and the object count
 * do not carry over.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>Which template each cast skill spawns, and where.</summary>
public sealed class SkillEffectTableTests : IDisposable
{
    private readonly HeadlessSkillStage run = new(1.0 / 30);

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("Deep Freeze", "FrozenMine", "Middle")]
    [InlineData("Absorb Energy", "EnergyExplosion", "center")]
    [InlineData("Divine Heal", "Heal", "own")]
    [InlineData("Restoration", "Heal", "own")]
    [InlineData("Force Field", "Shield", "own+0.5")]
    [InlineData("Invulnerable", "LargeShield", "Team+0.5")]
    [InlineData("Drain Energy", "GammaBeam", "leftHand")]
    [InlineData("Frost Bite", "FrostRay", "leftHand+0.25")]
    [InlineData("Force Armor", "FireShield", "view")]
    [InlineData("Death Grip", "BlackPowerDrain", "leftHand")]
    [InlineData("Cloud Mind", "BlackPowerDrain", "leftHand")]
    [InlineData("Intimidate Target", "GroundRay", "Top")]
    public void EachSkillSpawnsItsTemplateByExactKeyAtItsSpawnPoint(string skill, string template, string at)
    {
        var caster = run.Stage.Player;

        SkillEffectStage.Cast(caster, skill);

        // The whole list is compared, so a second load fails as well as a wrong path. "Deep
        // Freeze" must ask for "Effects/FrozenMine.prefab" and nothing else.
        Assert.Equal(["Effects/" + template + ".prefab"], run.Stage.Templates.Asked);
        var spawned = Assert.Single(run.Stage.Spawned(template));
        Assert.NotNull(spawned.GetComponent<SkillEffectLook>());
        // The test steps no frame after the cast, so the bones and points are read in the pose the
        // cast used.
        var (parent, position) = Expected(caster, at);
        Assert.Same(parent, spawned.Parent);
        Assert.Equal(position, spawned.Transform.Position, new VectorNear(1e-4f));
    }

    /// <summary>
    /// "force field" differs from a real entry only in case, which pins the lookup as
    /// case-sensitive. Null stands for a cast without a skill and must not throw.
    /// </summary>
    [Theory]
    [InlineData("Power Shot")]
    [InlineData("Quick Draw")]
    [InlineData("force field")]
    [InlineData(null)]
    public void ASkillNotInTheTableOrNoSkillSpawnsNothing(string? skill)
    {
        var before = run.Stage.ObjectCount();

        SkillEffectStage.Cast(run.Stage.Player, skill!);

        Assert.Empty(run.Stage.Templates.Asked);
        Assert.Equal(before, run.Stage.ObjectCount());
    }

    [Fact]
    public void BeamsLookFromTheLeftHandToTheTargetsCenterAlongTheirRightAxisAndTheGammaBeamReachesIt()
    {
        var hand = run.Stage.Player.LeftHandBone!.Position;
        var center = run.Stage.Enemies[0].CenterBone!;
        var way = Vector3.Normalize(center.Position - hand);

        SkillEffectStage.Cast(run.Stage.Player, "Drain Energy");
        SkillEffectStage.Cast(run.Stage.Player, "Death Grip");

        var gamma = run.Stage.Spawned("GammaBeam").Single();
        Assert.Equal(way, gamma.Transform.Right, new VectorNear(1e-4f));
        // The scale is uniform and grows with the distance: 3.5 units from hand to center give 0.5
        // on all three axes. The "Tip" check below shows that this scale makes the beam end on the
        // target.
        var scale = Vector3.Distance(hand, center.Position) / 7;
        Assert.Equal(new Vector3(scale), gamma.Transform.LocalScale, new VectorNear(1e-5f));
        Assert.Equal(center.Position, gamma.Find("Tip")!.Transform.Position, new VectorNear(1e-3f));
        var drain = run.Stage.Spawned("BlackPowerDrain").Single();
        Assert.Equal(way, drain.Transform.Right, new VectorNear(1e-4f));
        Assert.Same(center.Object, drain.GetComponent<EffectSettings>()!.TargetObject);
        // The drain beam's end point is checked after one frame, unlike its axis and target, which
        // must be right straight after the cast.
        run.Host.Step();
        Assert.Equal(center.Position, drain.GetComponentInChildren<BeamRenderer>()!.EndPoint, new VectorNear(1e-4f));
    }

    private (SceneObject Parent, Vector3 Position) Expected(CharacterBaseView caster, string at)
    {
        var own = run.Stage.Battle.Find("Player")!;
        var hand = caster.LeftHandBone!;
        // Worked out for every code, though only "leftHand+0.25" uses it, so the first enemy needs
        // a center bone in all cases.
        var toward = Vector3.Normalize(run.Stage.Enemies[0].CenterBone!.Position - hand.Position);
        // Point codes are parented to the battle root and bone codes to the bone's parent, not to
        // the point or bone itself. With the hand at (0, 1, 0) and the target's center at (0, 1,
        // 4), "leftHand+0.25" gives (0, 1, 0.25). An unknown code throws, so a typo in the data
        // fails the test.
        return at switch
        {
            "Middle" or "Top" => (run.Stage.Battle, run.Stage.Battle.Find(at)!.Transform.Position),
            "center" => (caster.CenterBone!.Object.Parent!, caster.CenterBone.Position),
            "own" => (run.Stage.Battle, own.Transform.Position),
            "own+0.5" => (run.Stage.Battle, own.Transform.Position + new Vector3(0, 0.5f, 0)),
            "Team+0.5" => (run.Stage.Battle, run.Stage.Battle.Find("Team")!.Transform.Position + new Vector3(0, 0.5f, 0)),
            "leftHand" => (hand.Object.Parent!, hand.Position),
            "leftHand+0.25" => (hand.Object.Parent!, hand.Position + (toward * 0.25f)),
            "view" => (caster.Object, caster.Transform.Position),
            _ => throw new ArgumentOutOfRangeException(nameof(at)),
        };
    }
}
