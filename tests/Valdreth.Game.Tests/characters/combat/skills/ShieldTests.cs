using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>One shield of each kind, replaced by its rival, gone with its effect.</summary>
public sealed class ShieldTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 1.0 / 30 };
    private readonly SkillEffectStage stage;

    public ShieldTests()
    {
        stage = new SkillEffectStage(host);
        host.Step(2);
    }

    public void Dispose()
    {
        stage.Dispose();
        host.Dispose();
    }

    [Fact]
    public void TwoForceFieldsMakeOneShieldAndInvulnerableReplacesItWithOneOverTheTeamRaisedHalfAUnit()
    {
        var player = stage.Player;
        SkillEffectStage.Cast(player, "Force Field");
        var own = player.OwnShield!;
        SkillEffectStage.Cast(player, "Force Field");
        host.Step();

        Assert.Single(stage.Spawned("Shield"));
        Assert.Same(own, player.OwnShield);

        SkillEffectStage.Cast(player, "Invulnerable");
        SkillEffectStage.Cast(player, "Invulnerable");

        Assert.True(own.IsDestroyed);
        Assert.Null(player.OwnShield);
        var team = Assert.Single(stage.Spawned("LargeShield"));
        Assert.Same(team, player.TeamShield);
        Assert.Equal(stage.Battle.Find("Team")!.Transform.Position + new Vector3(0, 0.5f, 0), team.Transform.Position);

        SkillEffectStage.Cast(player, "Force Field");
        Assert.True(team.IsDestroyed);
        Assert.NotNull(player.OwnShield);
    }

    [Fact]
    public void ForceArmorStandsOnceAsAChildOfTheView()
    {
        SkillEffectStage.Cast(stage.Player, "Force Armor");
        SkillEffectStage.Cast(stage.Player, "Force Armor");

        var armor = Assert.Single(stage.Spawned("FireShield"));
        Assert.Same(stage.Player.Object, armor.Parent);
        Assert.Same(armor, stage.Player.FireShield);
    }

    [Theory]
    [InlineData("Force Field", "Shield")]
    [InlineData("Invulnerable", "LargeShield")]
    [InlineData("Force Armor", "FireShield")]
    public void AShieldGoesWhenTheEffectOfItsNameLeavesAndOtherEffectsLeaveItStanding(string skill, string template)
    {
        var character = stage.Player.Character;
        SkillEffectStage.Cast(stage.Player, skill);
        var shield = stage.Spawned(template).Single();
        var other = new EffectViewModel { Name = "Dread Aura" };
        var own = new EffectViewModel { Name = skill };
        character.Effects.Add(other);
        character.Effects.Add(own);

        character.Effects.Remove(other);
        host.Step();
        Assert.False(shield.IsDestroyed);

        character.Effects.Remove(own);
        Assert.True(shield.IsDestroyed);
        character.Effects.Remove(own);
    }

    [Fact]
    public void AShieldOnTheCastersLayerStopsAShotAndFlashesWhereItHit()
    {
        stage.Player.Object.Layer = 8;
        SkillEffectStage.Cast(stage.Player, "Force Field");
        var shield = stage.Player.OwnShield!;
        host.Step();
        var bubble = shield.GetComponentInChildren<SphereCollider>()!;
        var from = stage.Player.Transform.Position + new Vector3(0, 1, 3);

        Assert.True(Physics.Raycast(host.Scene, new Ray(from, -Vector3.UnitZ), out var hit, 10, LayerMask.Of(8)));
        Assert.Same(bubble, hit.Collider);
        Assert.Equal(8, bubble.Object.Layer);
        var flash = shield.GetComponentInChildren<ShieldFlash>()!;
        flash.OnShotHit(hit);
        Assert.True(flash.IsFlashing);
        Assert.NotNull(shield.GetComponent<SkillEffectLook>());
    }
}
