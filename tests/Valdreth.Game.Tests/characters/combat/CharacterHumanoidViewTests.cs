/*
 * Checks when a humanoid avatar is built or rebuilt, what its slots and overlays contain, and how
 * its clip events and aim point are set up. Man supplies a complete male record, and View binds a
 * record to a new view on an inactive object, with an optional asset loader, and activates it.
 * View doesn't step the host, so a test must step before it reads anything the build produces. The
 * Builds counter is the main evidence: it shows whether changes were merged, held back or dropped.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters.Combat;

public sealed class CharacterHumanoidViewTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };

    public CharacterHumanoidViewTests() => UiSystem.Attach(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Creates a new record on each call, so two views in one test don't share state and a test may
    /// change its record freely.
    /// </summary>
    private static CharacterViewModel Man() => new()
    {
        Name = "Ren",
        Gender = Gender.Male,
        Asset = "Male/Body/Default",
        Face = new FaceViewModel { Gender = Gender.Male, Asset = "Male/Face/Face3", Eyes = "Male/Eyes/Eyes1", FacialHair = "Male/FacialHair/Stubble" },
        HairStyle = new HairStyleViewModel { Gender = Gender.Male, Asset = "Male/Hair/Crew" },
        SkinColor = new ColorViewModel { Red = 230, Green = 190, Blue = 160 },
        HairColor = new ColorViewModel { Red = 100, Green = 60, Blue = 30 },
    };

    /// <summary>
    /// The loader has to be replaced before activation, or the first build could run with the
    /// default one.
    /// </summary>
    private CharacterHumanoidView View(CharacterViewModel character, Func<string, CharacterAsset?>? load = null)
    {
        var avatar = host.Scene.CreateObject("Avatar");
        avatar.SetActive(false);
        var view = avatar.AddComponent(new CharacterHumanoidView());
        if (load != null)
        {
            view.LoadAsset = load;
        }
        view.SetViewModel(character);
        avatar.SetActive(true);
        return view;
    }

    /// <summary>
    /// Rebuilds wait for the idle state and are merged. Two colour changes during an attack leave
    /// Builds at 1 for three frames; going idle then yields one build, not two, that carries the
    /// new colours.
    /// </summary>
    [Fact]
    public void TheAvatarIsBuiltWhileIdleOnceForSeveralChangesAndWearsItsLooks()
    {
        var character = Man();
        var view = View(character);
        host.Step();
        Assert.Equal((1, "Ren", true), (view.Builds, view.Object.Name, character.Loaded));
        // The record has no items, so "Legs" here is the default underwear. Later checks index
        // into this list, so the order matters: 0 is the body, 1 the head, 2 the hair.
        Assert.Equal(["Body", "Head", "Hair", "Legs"], view.Slots.Select(s => s.Name));
        Assert.Contains(view.Slots[1].Overlays, o => o.Pattern == OverlayPattern.Beard && o.Color == new Color(100, 60, 30));
        // Hair is drawn at 85% of the record's colour with the fraction dropped: 100, 60, 30
        // becomes 85, 51, 25 (from 25.5). The beard overlay above uses the colour undimmed.
        Assert.Equal(new Color(85, 51, 25), view.Slots[2].Overlays[0].Color);
        Assert.False(view.ChestSpring);

        character.AnimationStateProperty.OnAttack.Fire();
        character.HairColor = new ColorViewModel { Red = 10, Green = 10, Blue = 10 };
        character.SkinColor = new ColorViewModel { Red = 90, Green = 60, Blue = 40 };
        host.Step(3);
        Assert.Equal(1, view.Builds);

        character.AnimationStateProperty.OnIdle.Fire();
        host.Step(3);
        Assert.Equal(2, view.Builds);
        Assert.Equal(new Color(90, 60, 40), view.Slots[0].Overlays[0].Color);
        Assert.Single(view.Rig!.Renderer!.Materials);
    }

    /// <summary>
    /// A build whose asset can't be loaded is abandoned as a whole: Builds stays at 1 and the
    /// renderer keeps the very same mesh. The failure doesn't stick, since the next change with a
    /// working loader builds again.
    /// </summary>
    [Fact]
    public void AFailedLoadKeepsTheAvatarAndTheNextChangeBuildsAgain()
    {
        var character = Man();
        var failing = false;
        // The lambda reads the failing variable at each call, so flipping it later changes the
        // result without a new loader. The match on "Hair" also covers the FacialHair path.
        var view = View(character, path => failing && path.Contains("Hair", StringComparison.Ordinal) ? null : BuiltInAvatarAssets.Find(path));
        host.Step();
        var shown = view.Rig!.Renderer!.Mesh;

        failing = true;
        character.HairStyle = new HairStyleViewModel { Gender = Gender.Male, Asset = "Male/Hair/Slick" };
        host.Step();
        Assert.Equal(1, view.Builds);
        Assert.Same(shown, view.Rig.Renderer.Mesh);

        character.HairStyle = new HairStyleViewModel { Gender = Gender.Male, Asset = "../../Male/Hair/Slick" };
        host.Step();
        Assert.Equal(1, view.Builds);

        failing = false;
        character.HairStyle = new HairStyleViewModel { Gender = Gender.Male, Asset = "Shared/Hair/Long" };
        host.Step();
        Assert.Equal(2, view.Builds);
        Assert.Equal("Hair", view.Slots[2].Name);
    }

    /// <summary>
    /// The record has a hair path where the body belongs and a face with lips but no asset of its
    /// own. The build must still finish, just without a Lips overlay, and ChestSpring follows the
    /// gender alone.
    /// </summary>
    [Fact]
    public void LipsWithoutABodyAndAFaceAreSkippedAndAFemaleAvatarHasItsChestSpring()
    {
        var character = new CharacterViewModel
        {
            Gender = Gender.Female,
            Asset = "Female/Hair/Bob",
            Face = new FaceViewModel { Gender = Gender.Female, Lips = "Female/Lips/Lips1" },
        };
        var view = View(character);
        host.Step();

        Assert.Equal(1, view.Builds);
        Assert.True(view.ChestSpring);
        Assert.DoesNotContain(view.Slots.SelectMany(s => s.Overlays), o => o.Pattern == OverlayPattern.Lips);
    }

    /// <summary>
    /// Both views use one shared controller, so events added per view would pile up on its clips.
    /// The exact event lists catch that: a second addition would show OnIdleBegin twice.
    /// </summary>
    [Fact]
    public void ClipEventsAreAddedOnceAndTheIdleEventSizesTheCapsuleAndTheTargetAimPoint()
    {
        var first = View(Man());
        var second = View(Man());
        // One second is enough for the Idle event at 0.0333 s to fire, and the capsule read below
        // depends on it.
        host.StepSeconds(1);
        var clips = first.Anim!.Controller!.Clips.ToDictionary(c => c.Name);

        Assert.Same(first.Anim.Controller, second.Anim!.Controller);
        Assert.Equal(["OnIdleBegin@0.0333"], clips["Idle"].Events.Select(e => $"{e.FunctionName}@{e.Time:0.0000}"));
        Assert.Equal(["OnCastStart@0.6667", "OnCastStop@3.0000"], clips["CastOmni"].Events.Select(e => $"{e.FunctionName}@{e.Time:0.0000}"));
        Assert.Equal(["OnCastStart@0.6667", "OnCastStop@2.6667"], clips["CastForce"].Events.Select(e => $"{e.FunctionName}@{e.Time:0.0000}"));
        Assert.Equal(["OnDeathStart@0.0333", "OnDeathStop@2.1667"], clips["Death"].Events.Select(e => $"{e.FunctionName}@{e.Time:0.0000}"));
        var capsule = first.Object.GetComponent<CapsuleCollider>()!;
        Assert.Equal(capsule.Height / 4, capsule.Radius);
        Assert.InRange(capsule.Height, 1.8f, 2.1f);

        // The aim point is looked up by name: the spawn point under _Battle, then the model with a
        // capsule inside it. "Empty" has no model, so it covers the fallback to zero.
        var battle = host.Scene.CreateObject("_Battle");
        battle.CreateChild("Empty");
        var spawn = battle.CreateChild("Enemy1");
        var model = spawn.CreateChild("Model");
        model.Transform.Position = new Vector3(4, 0, 0);
        model.AddComponent(new CapsuleCollider { Center = new Vector3(0, 1, 0) });
        first.Character.Target = new CharacterViewModel { SpawnPoint = "Enemy1" };
        // The model stands at x = 4 with its capsule centre at height 1, and the aim point lies
        // 0.25 above that centre.
        Assert.Equal(new Vector3(4, 1.25f, 0), first.Target());
        first.Character.Target = new CharacterViewModel { SpawnPoint = "Empty" };
        Assert.Equal(Vector3.Zero, first.Target());
    }
}
