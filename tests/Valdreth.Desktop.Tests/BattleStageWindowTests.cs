using System.Numerics;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Items;
using Valdreth.Game.Tests.Characters.Combat.Skills;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The battle's 3D stage in a window as battles follow one another: each fighter's model leaves with it, each enemy's
/// panel, hits and reticle follow its own model, an effect shows on the enemy's panel and the target panel, and the
/// frost ray leaves the player's rifle. Screenshots go to out/shots (battle-stage-*.png).
/// </summary>
public sealed class BattleStageWindowTests
{
    private const string Layout = "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL";

    [Fact]
    public void ThreeBattlesInARowWithAGivenUpDefeatBetweenStandOneModelPerSpawnPoint() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle stage");
        var scene = new BattleWindowScene(host, Layout);
        host.Frames(2);
        scene.Populate();
        scene.WaitForModels();
        var world = scene.View.World!;
        Assert.Equal(3, Standing(world).Count(s => s.Point.StartsWith("Enemy", StringComparison.Ordinal)));

        // The first battle is won: every enemy dies and its model plays its death out.
        foreach (var enemy in scene.Battle.Enemies.ToList())
        {
            Kill(scene, enemy);
        }
        host.RunUntil(() => !Standing(world).Any(s => s.Point.StartsWith("Enemy", StringComparison.Ordinal)));
        End(scene);

        // The second battle, with another companion, is lost and given up: its enemies leave alive.
        Load(scene, "Kade Voss", Gender.Male, ("Scrap Drone", "RobotDrone", "Enemy2"), ("Ash Trooper", "LaserTrooper", "Enemy3"));
        scene.WaitForModels();
        AssertOneEach(scene, world, "battle-stage-second.png");
        scene.Battle.Flow.SetState("Defeat");
        host.Frames(3);
        End(scene);
        host.Frames(3);
        Assert.Empty(Standing(world));

        // The third battle, with a third companion and one enemy elsewhere: nothing of the last battle stands.
        Load(scene, "Sela Marr", Gender.Female, ("Rust Raider", "Warbot", "Enemy4"));
        scene.WaitForModels();
        AssertOneEach(scene, world, "battle-stage-third.png");
    });

    [Fact]
    public void TheFrostRayLeavesTheRifleAndItsEffectShowsOnTheEnemysPanelAndTheTargetPanel() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle frost");
        var scene = new BattleWindowScene(host, Layout);
        using var templates = new ContentEffectTemplates(host.Graphics);
        scene.Container.Register<Game.Characters.Combat.Skills.IEffectTemplates>(templates);
        host.Frames(2);
        // The player holds a rifle, as a played character does.
        scene.Populate(armed: true);
        scene.WaitForModels();
        var (player, friend) = (scene.Battle.Player!, scene.Battle.Friend!);
        var golem = scene.Battle.Enemies[2];
        scene.Battle.Target = golem;
        player.Target = golem;
        var frostBite = new SkillViewModel { Name = "Frost Bite", ImageName = "SkillFrostBite", Action = Game.Battle.Action.AttackEnemy, Duration = 2, WithEffect = true, Stats = new Stats { Defense = -10 } };
        player.Skill = frostBite;
        host.RunUntil(() => scene.View.ModelOf(player) is { Anim: not null, MuzzleBone: not null });
        var placedFacing = scene.View.ModelOf(player)!.Transform.Rotation;
        player.AnimationStateProperty.OnAttack.Fire();
        var stage = scene.View.World!.Root;
        host.RunUntil(() => stage.FindDeep("FrostRay") is { ActiveInHierarchy: true });
        host.Frames(12);
        Shots.Take(host, "battle-stage-frost-ray.png");

        var shooter = (Game.Characters.Avatar.CharacterHumanoidView)scene.View.ModelOf(player)!;
        var ray = stage.FindDeep("FrostRay")!;
        Assert.NotNull(shooter.MuzzleBone);
        Assert.InRange(Vector3.Distance(ray.Transform.Position, shooter.MuzzleBone!.Position), 0, 0.3f);
        var end = scene.View.ModelOf(golem)!.CenterBone!.Position;
        var companion = scene.View.ModelOf(friend)!.Transform.Position + new Vector3(0, 1.1f, 0);
        Assert.True(DistanceToSegment(companion, ray.Transform.Position, end) > 0.8f, "the ray passes through the companion");

        golem.AddEffect(frostBite);
        // The cast's clip reports its end (8/3 s in), later than the target panel's hold would last.
        host.RunUntil(() => player.AnimationState is CharacterIdle);
        scene.Battle.ShowTarget.Execute();
        host.RunUntil(() => scene.Hud.Target.Phase == DetailPhase.Holding);
        host.Frames(20);
        Shots.Take(host, "battle-stage-after-cast.png");
        var panel = scene.View.EnemyPanels[2];
        Assert.Single(panel.Effects.Icons, i => i.Object.ActiveSelf);
        Assert.Single(scene.Hud.Target.Effects.Icons, i => i.Object.ActiveSelf);

        // The cast turned the player to its target; when the next turn waits it faces the enemies' side again.
        var model = scene.View.ModelOf(player)!;
        Assert.True(MathF.Abs(Quaternion.Dot(model.Transform.Rotation, placedFacing)) < 0.9999f, "the cast did not turn the player");
        scene.Battle.Flow.SetState("PlayerAttack");
        scene.Battle.Flow.SetState("Idle");
        host.Frames(2);
        Assert.InRange(MathF.Abs(Quaternion.Dot(model.Transform.Rotation, placedFacing)), 0.9999f, 1.0001f);
    });

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector3.Distance(point, a + (ab * t));
    }

    // What the battle's end does to the stage: the target goes, one placeholder takes both places, no enemy is left.
    private static void End(BattleWindowScene scene)
    {
        var placeholder = new CharacterViewModel { Name = "Empty" };
        scene.Battle.Target = null;
        scene.Battle.Player = placeholder;
        scene.Battle.Friend = placeholder;
        scene.Battle.Enemies.Clear();
    }

    // What loading a battle and its first wave do to the stage (and the screen's fade-in, which hides the last banner).
    private static void Load(BattleWindowScene scene, string companion, Gender gender, params (string Name, string Model, string Point)[] enemies)
    {
        scene.Hud.Banner.Hide();
        scene.Battle.Flow.SetState("Init");
        scene.Battle.Player = scene.Player;
        scene.Battle.Friend = scene.Companion(companion, gender);
        foreach (var (name, model, point) in enemies)
        {
            scene.Battle.Enemies.Add(scene.Enemy(name, CrystalType.Blue, 2, 300, 300, point, model));
        }
        scene.Battle.Target = scene.Battle.Enemies[0];
        scene.Battle.Flow.SetState("Idle");
    }

    private static void Kill(BattleWindowScene scene, EnemyCharacterViewModel enemy)
    {
        enemy.Health = 0;
        enemy.StateProperty.OnDeath.Fire();
        scene.Battle.Enemies.Remove(enemy);
        enemy.AnimationStateProperty.OnDeath.Fire();
    }

    // One model on each spawn point in use, bound to the fighter standing there, and nothing elsewhere; each enemy's
    // panel stands over its own model.
    private static void AssertOneEach(BattleWindowScene scene, Game.Battle.Stage.BattleWorld world, string name)
    {
        var shot = Shots.Take((WindowHost)scene.Host, name);
        var expected = new List<(string, CharacterViewModel)> { ("Player", scene.Battle.Player!), ("Friend", scene.Battle.Friend!) };
        expected.AddRange(scene.Battle.Enemies.Select(e => (e.SpawnPoint!, (CharacterViewModel)e)));
        Assert.Equal(expected.OrderBy(e => e.Item1), Standing(world).Select(s => (s.Point, s.View.Character)).OrderBy(e => e.Item1));
        BattleLayout.AssertPlaced(scene, shot, 1280, 720);
    }

    private static List<(string Point, CharacterBaseView View)> Standing(Game.Battle.Stage.BattleWorld world) =>
        [.. world.Root.Children.SelectMany(point => point.Children.Where(c => !c.IsDestroyed)
            .Select(c => c.GetComponent<CharacterBaseView>()).OfType<CharacterBaseView>().Select(v => (point.Name, v)))];
}
