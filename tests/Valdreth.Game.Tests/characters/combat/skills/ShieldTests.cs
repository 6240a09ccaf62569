/*
 * Casts shield skills on the stage's player and follows the shield objects through the view's
 * OwnShield, TeamShield and FireShield. Repeated casts must keep one object, and a personal and a
 * team shield must replace each other. Removing the effect named like the skill has to take the
 * shield away. The last test sends a ray at a shield to check its collider, layer and flash.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>One shield of each kind, replaced by its rival, gone with its effect.</summary>
public sealed class ShieldTests : IDisposable
{
    private readonly HeadlessSkillStage run = new(1.0 / 30);

    public void Dispose() => run.Dispose();

    [Fact]
    public void TwoForceFieldsMakeOneShieldAndInvulnerableReplacesItWithOneOverTheTeamRaisedHalfAUnit()
    {
        var player = run.Stage.Player;
        SkillEffectStage.Cast(player, "Force Field");
        var own = player.OwnShield!;
        SkillEffectStage.Cast(player, "Force Field");
        // A frame passes first, so a surplus copy destroyed late would not be counted.
        run.Host.Step();

        Assert.Single(run.Stage.Spawned("Shield"));
        Assert.Same(own, player.OwnShield);

        SkillEffectStage.Cast(player, "Invulnerable");
        SkillEffectStage.Cast(player, "Invulnerable");

        // No frame runs between the cast and this check, so the rival shield has to go during the
        // cast itself.
        Assert.True(own.IsDestroyed);
        Assert.Null(player.OwnShield);
        var team = Assert.Single(run.Stage.Spawned("LargeShield"));
        Assert.Same(team, player.TeamShield);
        // The team anchor stands at (-1.8, 0, 0), so the shield belongs at (-1.8, 0.5, 0).
        Assert.Equal(run.Stage.Battle.Find("Team")!.Transform.Position + new Vector3(0, 0.5f, 0), team.Transform.Position);

        // The replacement works in the other direction too.
        SkillEffectStage.Cast(player, "Force Field");
        Assert.True(team.IsDestroyed);
        Assert.NotNull(player.OwnShield);
    }

    [Fact]
    public void ForceArmorStandsOnceAsAChildOfTheView()
    {
        SkillEffectStage.Cast(run.Stage.Player, "Force Armor");
        SkillEffectStage.Cast(run.Stage.Player, "Force Armor");

        var armor = Assert.Single(run.Stage.Spawned("FireShield"));
        // As a child of the view's object the armor moves along with the model.
        Assert.Same(run.Stage.Player.Object, armor.Parent);
        Assert.Same(armor, run.Stage.Player.FireShield);
    }

    [Theory]
    [InlineData("Force Field", "Shield")]
    [InlineData("Invulnerable", "LargeShield")]
    [InlineData("Force Armor", "FireShield")]
    public void AShieldGoesWhenTheEffectOfItsNameLeavesAndOtherEffectsLeaveItStanding(string skill, string template)
    {
        var character = run.Stage.Player.Character;
        SkillEffectStage.Cast(run.Stage.Player, skill);
        var shield = run.Stage.Spawned(template).Single();
        // Shields are matched by effect name, so an effect with another name must not touch them.
        var other = new EffectViewModel { Name = "Dread Aura" };
        var own = new EffectViewModel { Name = skill };
        character.Effects.Add(other);
        character.Effects.Add(own);

        character.Effects.Remove(other);
        // The frame gives a delayed destruction the chance to show before the shield is declared
        // standing.
        run.Host.Step();
        Assert.False(shield.IsDestroyed);

        character.Effects.Remove(own);
        Assert.True(shield.IsDestroyed);
        // Removing the effect again, with the shield already gone, must pass quietly.
        character.Effects.Remove(own);
    }

    [Fact]
    public void AShieldOnTheCastersLayerStopsAShotAndFlashesWhereItHit()
    {
        // Set before the cast, because the shield's collider is expected to take over the caster's
        // layer.
        run.Stage.Player.Object.Layer = 8;
        SkillEffectStage.Cast(run.Stage.Player, "Force Field");
        var shield = run.Stage.Player.OwnShield!;
        run.Host.Step();
        var bubble = shield.GetComponentInChildren<SphereCollider>()!;
        // The ray starts 3 units in front of the caster at height 1 and runs back along -Z, so it
        // meets the bubble before the body inside it.
        var from = run.Stage.Player.Transform.Position + new Vector3(0, 1, 3);

        Assert.True(Physics.Raycast(run.Host.Scene, new Ray(from, -Vector3.UnitZ), out var hit, 10, LayerMask.Of(8)));
        Assert.Same(bubble, hit.Collider);
        Assert.Equal(8, bubble.Object.Layer);
        var flash = shield.GetComponentInChildren<ShieldFlash>()!;
        // The hit is handed over directly, so the flash is tested without a projectile in flight.
        flash.OnShotHit(hit);
        Assert.True(flash.IsFlashing);
        Assert.NotNull(shield.GetComponent<SkillEffectLook>());
    }
}
