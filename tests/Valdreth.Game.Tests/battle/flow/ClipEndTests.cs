using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using BattleAction = Valdreth.Game.Battle.Action;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>
/// A battle headless with the fighters' real 3D views: the turn moves on when a view reports its clip's end, however
/// long the clip plays, not after a clip's usual length.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class ClipEndTests
{
    private const string LandingZone = "location-titus-iv-landing-zone";

    // The player's humanoid ends its cast clip ("CastOmni") with its event 3 s in; at half speed that is 6 s.
    [Theory]
    [InlineData(1f, 3.0)]
    [InlineData(0.5f, 6.0)]
    public void ACastMovesTheTurnOnWhenItsClipEndsAtWhateverSpeedItPlays(float speed, double clipEnd)
    {
        using var scene = new BattleScene(5, models: (host, clock) =>
        {
            var world = new BattleWorld(host.Scene);
            world.Show(true);
            return new ModelCombatantModels(world, clock, loader: null);
        });
        scene.Prepare(LandingZone).Enter.Execute();
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        var player = scene.Battle.Player!;
        var view = ((ModelCombatantModels)scene.Models).ModelOf(player);
        Assert.NotNull(view?.Anim);
        view.Anim.Speed = speed;
        var ward = new SkillViewModel { Name = "Radiant Ward", Action = BattleAction.EffectPlayer, ManaCost = 0, Duration = 2, Stats = new Stats() };
        ward.ParentCharacter = player;
        var start = scene.Host.Clock.Time;

        scene.Battle.UseSkill.Execute(ward);
        scene.Until(() => scene.Host.Clock.Time - start >= clipEnd - 0.2);
        Assert.Equal("UseSkill", scene.State);
        Assert.IsType<CharacterCast>(player.AnimationState);
        scene.Until(() => scene.Battle.GameFlowState is Idle);

        Assert.InRange(scene.Host.Clock.Time - start, clipEnd - 0.1, clipEnd + 0.2);
        Assert.Contains(player.Effects, e => e.Name == "Radiant Ward");
    }
}
