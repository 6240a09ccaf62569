/*
 * Plays three skills on a populated battle scene and checks that each brought its effect onto the
 * 3D stage. Each fighter gets a target and a skill, and firing a trigger on its animation state
 * starts the cast. The template source records which prefabs were asked for, and the stage's
 * objects are then searched for the results.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Game.Tests.Characters.Combat.Skills;
using Valdreth.Platform.Effects;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Skill effects on the battle screen's own 3D stage: the player heals, the companion raises a shield and an enemy
/// calls lightning down, each through its model's cast clip, as a battle's skills play. The screenshot goes to
/// out/shots (battle-skill-effects.png).
/// </summary>
public sealed class BattleSkillEffectsWindowTests
{
    private const string Layout = "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL";

    [Fact]
    public void CastsOnTheBattleStagePlayTheirEffectsThroughTheCastClips() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle skills");
        var scene = new BattleWindowScene(host, Layout);
        using var templates = new ContentEffectTemplates(host.Graphics);
        // Registered before Populate, so the fighters created there find this source and its Asked
        // list sees their requests.
        scene.Container.Register<IEffectTemplates>(templates);
        host.Frames(2);
        scene.Populate();
        scene.WaitForModels();
        var (player, friend, enemy) = (scene.Battle.Player!, scene.Battle.Friend!, scene.Battle.Enemies[1]);
        player.Target = scene.Battle.Enemies[0];
        friend.Target = scene.Battle.Enemies[0];
        enemy.Target = player;

        // The skill is set before the trigger fires, because the cast plays whatever skill the
        // fighter holds at that moment.
        player.Skill = new SkillViewModel { Name = "Divine Heal" };
        player.AnimationStateProperty.OnHeal.Fire();
        friend.Skill = new SkillViewModel { Name = "Force Field" };
        friend.AnimationStateProperty.OnCast.Fire();
        host.Frames(30);
        enemy.Skill = new SkillViewModel { Name = "Lightning Strike" };
        enemy.AnimationStateProperty.OnAttack.Fire();
        host.Frames(80);
        Shots.Take(host, "battle-skill-effects.png");

        // Sorting makes the order of requests irrelevant, but a prefab asked for twice would add a
        // fourth name and fail.
        Assert.Equal(["Divine Heal", "Force Field", "Lightning Strike"], Names(templates.Asked).Order());
        var stage = scene.View.World!.Root;
        Assert.NotNull(stage.FindDeep("Heal"));
        Assert.NotNull(stage.FindDeep("Shield"));
        Assert.Contains(stage.GetComponentsInChildren<SkillEffectLook>(), l => l.Look == "LightningCloud");
        Assert.Contains(stage.GetComponentsInChildren<ParticleEmitter>(), e => e.AliveCount > 0);
    });

    /// <summary>
    /// An unexpected path is passed through unchanged, so a failed comparison shows it by its real
    /// name.
    /// </summary>
    private static string[] Names(List<string> asked) =>
        [.. asked.Select(a => a switch
        {
            "Effects/Heal.prefab" => "Divine Heal",
            "Effects/Shield.prefab" => "Force Field",
            "Effects/LightningCloud.prefab" => "Lightning Strike",
            _ => a,
        })];
}
