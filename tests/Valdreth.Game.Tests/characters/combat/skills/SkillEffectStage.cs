using System.Numerics;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>
/// A battle stage for skill effects: "_Battle" with the player and the companion (humans) on the left, three enemies
/// on the right, and the anchors "Middle", "Team" and "Top"; a "Main Camera" looking at it; the effect templates of
/// the repository's content.
/// </summary>
public sealed class SkillEffectStage : IDisposable
{
    public static readonly Vector3 Eye = new(0.2f, 1.6f, 7.5f);

    public SkillEffectStage(GameHost host)
    {
        Host = host;
        Templates = new ContentEffectTemplates(host.Graphics);
        (host.Scene.Container ??= new GameContainer()).Register<IEffectTemplates>(Templates);
        Camera = host.Scene.CreateObject("Main Camera");
        Camera.Transform.Position = Eye;
        Camera.Transform.LookAt(new Vector3(0.2f, 1, 0));
        Camera.AddComponent(new Camera { FieldOfView = 40, BackgroundColor = new Color(16, 20, 30) });
        Battle = host.Scene.CreateObject("_Battle");
        Anchor("Middle", new Vector3(0.9f, 0, 0.3f));
        Anchor("Team", new Vector3(-1.8f, 0, 0));
        Anchor("Top", new Vector3(1.9f, 3.2f, 0));
        Player = Fighter("Player", new Vector3(-2.4f, 0, 0), AvatarRaces.HumanFemale, Human(AvatarRaces.HumanFemale), "Head", "LeftHand", "Chest");
        Companion = Fighter("Companion", new Vector3(-1.2f, 0, 0), AvatarRaces.HumanMale, Human(AvatarRaces.HumanMale), "Head", "lHand", "Chest");
        var x = 0.7f;
        foreach (var family in new[] { "Trooper", "WarRobot", "QuadWalker" })
        {
            var (race, slots) = EnemyKit.Look(family, new Color(150, 70, 60));
            Enemies.Add(Fighter("Enemy" + (Enemies.Count + 1), new Vector3(x, 0, 0), race, slots, "Bind_Head", "Bind_LeftHand", "Bind_Spine2"));
            x += 1.3f;
        }
        foreach (var hero in new[] { Player, Companion })
        {
            hero.Object.Transform.Rotation = Rotations.Euler(0, 90, 0);
            hero.Character.Target = Enemies[0].Character;
        }
        foreach (var enemy in Enemies)
        {
            enemy.Object.Transform.Rotation = Rotations.Euler(0, -90, 0);
            enemy.Character.Target = Player.Character;
        }
    }

    public GameHost Host { get; }

    public ContentEffectTemplates Templates { get; }

    public SceneObject Camera { get; }

    public SceneObject Battle { get; }

    public CharacterModelView Player { get; }

    public CharacterModelView Companion { get; }

    public List<CharacterModelView> Enemies { get; } = [];

    /// <summary>Lets <paramref name="caster"/> use the skill named <paramref name="skill"/> and reach the cast clip's start.</summary>
    public static void Cast(CharacterBaseView caster, string skill)
    {
        caster.Character.Skill = new SkillViewModel { Name = skill };
        caster.OnCastStart();
    }

    /// <summary>The objects under "_Battle" and the fighters that are not part of the stage itself.</summary>
    public IEnumerable<SceneObject> Spawned(string name) =>
        Host.Scene.Roots.SelectMany(Descendants).Where(o => o.Name == name && !o.IsDestroyed);

    /// <summary>How many objects the scene holds, destroyed ones left out.</summary>
    public int ObjectCount() => Host.Scene.Roots.SelectMany(Descendants).Count(o => !o.IsDestroyed);

    public void Dispose() => Templates.Dispose();

    private static IEnumerable<SceneObject> Descendants(SceneObject root) => root.Children.SelectMany(Descendants).Prepend(root);

    private void Anchor(string name, Vector3 at) => Battle.CreateChild(name).Transform.Position = at;

    private CharacterModelView Fighter(string spawn, Vector3 at, AvatarRace race, List<AvatarSlot> slots, string head, string leftHand, string center)
    {
        var point = Battle.CreateChild(spawn);
        point.Transform.Position = at;
        var model = point.CreateChild(race.Name);
        model.SetActive(false);
        var rig = model.AddComponent(new AvatarRig());
        var view = model.AddComponent(new CharacterModelView { HeadName = head, LeftHandName = leftHand, CenterName = center, WeaponName = null });
        view.SetViewModel(new CharacterViewModel { SpawnPoint = spawn });
        model.SetActive(true);
        rig.Show(race, slots, 0.25f);
        // A model view plays the prebuilt models' clip set, as the game's models do: on the race's own set its death
        // event would land on the clips the humanoid views of tests running beside it share.
        rig.Animator!.Controller = HumanoidAnimations.Controller(race, AvatarModel.PrebuiltClips);
        rig.Animator.Play("Idle");
        view.SeedEffects(24);
        return view;
    }

    private static List<AvatarSlot> Human(AvatarRace race)
    {
        var skin = new Color(220, 180, 150);
        var head = HumanoidKit.Head(race, skin);
        head.Overlays.Add(HumanoidKit.Lips(skin));
        return
        [
            HumanoidKit.Body(race, skin), head, HumanoidKit.Hair("Bob", new Color(40, 30, 20))!, HumanoidKit.Chest(race, new Color(60, 90, 140), Color.White),
            HumanoidKit.Legs(new Color(50, 55, 60), Color.Black), HumanoidKit.Boots(new Color(70, 45, 30)),
        ];
    }
}
