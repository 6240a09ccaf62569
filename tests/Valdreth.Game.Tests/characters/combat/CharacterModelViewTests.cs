/*
 * Follows a prebuilt enemy model through fading in, getting its collider, dying, reviving and
 * being destroyed. Enemy assembles the rig, view and record, then shows the look; it doesn't step,
 * so the view's time starts with the first step a test makes. The record's animation state drives
 * the view, and the tests read the outcome from the material, the animator and the record's state.
 * Whether a dissolve shader is given decides between timed fades and immediate changes.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters.Combat;

public sealed class CharacterModelViewTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };

    // The dissolve's tweens run in the toolkit's tween phase.
    public CharacterModelViewTests() => UiSystem.Attach(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Shader, delay, collider and record are set while the object is inactive, so they are in
    /// place when the view starts. The look is shown after activation, and the controller is
    /// replaced last, through the animator the rig has by then.
    /// </summary>
    private (CharacterModelView View, CharacterViewModel Character, SkinnedMeshRenderer Body) Enemy(Shader? dissolve, float delay = 0, bool collider = false)
    {
        var (race, slots) = EnemyKit.Look("Trooper", new Color(170, 60, 50));
        var model = host.Scene.CreateObject("Trooper");
        model.SetActive(false);
        var rig = model.AddComponent(new AvatarRig());
        if (collider)
        {
            model.AddComponent(new SphereCollider { Radius = 0.25f });
        }
        var view = model.AddComponent(new CharacterModelView { DissolveShader = dissolve, DissolveDelay = delay });
        var character = new CharacterViewModel();
        view.SetViewModel(character);
        model.SetActive(true);
        rig.Show(race, slots, 0.25f);
        // The prebuilt models' clip set, as the game's models have: never the race's own, which humanoid views share.
        rig.Animator!.Controller = HumanoidAnimations.Controller(race, AvatarModel.PrebuiltClips);
        return (view, character, rig.Renderer!);
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time after the view started (its first frame).</summary>
    private void At(double start, double seconds)
    {
        // The slack of 1e-9 keeps a tiny rounding error in the summed clock from costing an extra
        // frame. Time only moves forward, so callers must ask for increasing moments.
        while (host.Clock.Time < start + seconds - 1e-9)
        {
            host.Step();
        }
    }

    /// <summary>
    /// The amount falls from 1 to 0 over three seconds after the delay of 0.5 s: at 1.0 s it is 1 -
    /// 0.5 / 3 = 0.83, at 2.0 s it is 0.50. At 3.5 s the material is back on Standard. The record
    /// turns idle between the samples at 0.875 and 1.0 s, well before the fade ends.
    /// </summary>
    [Fact]
    public void AnEnemyOfTheFirstWaveFadesInFromHalfASecondToThreeAndAHalfWithItsColliderAtTwo()
    {
        var (view, character, body) = Enemy(Shader.Dissolve, delay: 0.5f);
        host.Step();
        var start = host.Clock.Time;
        var seen = new List<string>();
        foreach (var t in new[] { 0.5, 0.875, 1.0, 2.0, 3.5 })
        {
            At(start, t);
            var material = body.Materials[0];
            seen.Add($"{t}: {material.EffectiveShader.Name} {material.GetFloat(Shader.DissolveAmount):0.00} {character.State.Name} {view.Object.GetComponent<CapsuleCollider>() != null}");
        }

        Assert.Equal(
            [
                "0.5: Dissolve 1.00 CharacterHidden False",
                "0.875: Dissolve 0.88 CharacterHidden False",
                "1: Dissolve 0.83 CharacterIdle False",
                "2: Dissolve 0.50 CharacterIdle True",
                "3.5: Standard 0.00 CharacterIdle True",
            ],
            seen);
        var capsule = view.Object.GetComponent<CapsuleCollider>()!;
        // The height comes from the head bone's world position plus the view's adjustment; radius
        // and centre follow from it. A height of 1.8 gives a radius of 0.6 and a centre at 0.9, so
        // the capsule starts at the ground.
        var h = view.HeightAdjust + view.HeadBone!.Position.Y;
        Assert.Equal(h, capsule.Height, 0.01f);
        Assert.Equal((capsule.Height / 3, capsule.Height / 2), (capsule.Radius, capsule.Center.Y));
    }

    [Fact]
    public void WithoutADissolveShaderTheModelIsIdleWithItsColliderAtOnceAndDiesWithoutAFade()
    {
        var (view, character, body) = Enemy(null);
        // The object must outlive the death, because the animator and material are read
        // afterwards.
        view.AutoDestroy = false;
        host.Step();
        Assert.Equal("CharacterIdle", character.State.Name);
        Assert.NotNull(view.Object.GetComponent<CapsuleCollider>());

        character.AnimationStateProperty.OnDeath.Fire();
        var death = view.Anim!.Controller!.FindClips("Death").Single();
        // The clip must carry exactly one event, one thirtieth of a second before its end,
        // compared to four decimals.
        Assert.Equal(death.Length - 1 / 30f, Assert.Single(death.Events).Time, 4);
        host.StepSeconds(3);

        // The record's animation state returns to idle once the death is over, while the animator
        // stays on the Death pose.
        Assert.Equal("CharacterIdle", character.AnimationState.Name);
        Assert.Equal("Death", view.Anim.GetCurrentStateInfo(0).Name);
        Assert.Equal("Standard", body.Materials[0].EffectiveShader.Name);
    }

    /// <summary>
    /// A collider of another type counts too: with the sphere present, no capsule is added. Revive
    /// is tried first while the model is alive, where the trigger must not be left set, as it could
    /// otherwise fire later.
    /// </summary>
    [Fact]
    public void AModelWithAColliderKeepsItAndReviveWorksOnlyFromDeath()
    {
        var (view, character, _) = Enemy(null, collider: true);
        host.Step();
        Assert.Null(view.Object.GetComponent<CapsuleCollider>());

        character.Revive.Execute();
        host.Step();
        Assert.False(view.Anim!.IsTriggerSet("revive"));
        Assert.Equal("Idle", view.Anim.GetCurrentStateInfo(0).Name);

        character.AnimationStateProperty.OnDeath.Fire();
        host.StepSeconds(3);
        character.Revive.Execute();
        host.StepSeconds(2);
        Assert.Equal("Idle", view.Anim.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void DeathWithADissolveFadesOutForASecondBeforeTheDeathIsOver()
    {
        var (view, character, body) = Enemy(Shader.Dissolve);
        view.AutoDestroy = true;
        // With no delay the fade-in takes three seconds, so four seconds make sure that the
        // dissolve seen below belongs to the death.
        host.StepSeconds(4);
        character.AnimationStateProperty.OnDeath.Fire();
        var death = view.Anim!.Controller!.FindClips("Death").Single().Length;
        // A quarter of a second past the clip the fade is under way, so the amount must lie
        // strictly between its ends, and the record still says death.
        host.StepSeconds(death + 0.25);
        Assert.Equal("Dissolve", body.Materials[0].EffectiveShader.Name);
        Assert.InRange(body.Materials[0].GetFloat(Shader.DissolveAmount), 0.05f, 0.95f);
        Assert.Equal("CharacterDeath", character.AnimationState.Name);

        // This makes 1.5 s after the clip, past the one-second fade. By then the object is
        // destroyed and the record, which outlives it, is idle again.
        host.StepSeconds(1.25);
        Assert.True(view.Object.IsDestroyed);
        Assert.Equal("CharacterIdle", character.AnimationState.Name);
    }

    /// <summary>
    /// Enemy1 has no model below it, so firing finds nothing to aim at and the weapon keeps its
    /// rotation. The view is then destroyed one frame into its fade-in; four seconds later the
    /// record is still hidden, which shows that no pending timer reached it.
    /// </summary>
    [Fact]
    public void ADestroyedViewsTimersDoNothingAndAimingWithoutATargetModelDoesNothing()
    {
        var (view, character, _) = Enemy(Shader.Dissolve);
        var weapon = view.Object.FindDeep("Bind_RightHand")!;
        view.WeaponExtension = weapon;
        var battle = host.Scene.CreateObject("_Battle");
        battle.CreateChild("Enemy1");
        character.Target = new CharacterViewModel { SpawnPoint = "Enemy1" };
        host.Step();
        var turned = weapon.Transform.Rotation;
        view.OnFireStart(null);
        Assert.Equal(turned, weapon.Transform.Rotation);

        view.Object.Destroy();
        host.StepSeconds(4);
        Assert.Equal("CharacterHidden", character.State.Name);
    }
}
