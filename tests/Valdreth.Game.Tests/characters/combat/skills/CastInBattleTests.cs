/*
 * Drives whole casts on a SkillEffectStage: set the character's skill, fire OnCast, then step the
 * host until the effect object appears and the state is CharacterIdle again. The first test builds
 * a humanoid avatar of its own and expects fixed times; the second uses a prebuilt enemy model and
 * takes the expected time from its clip's events. Times are read from the host's clock, so they
 * are simulated and do not depend on the machine's speed.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>A humanoid's cast as the battle drives it: the state, the cast clip's events, the effect, back to idle.</summary>
public sealed class CastInBattleTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 1.0 / 30 };
    private readonly SkillEffectStage stage;

    public CastInBattleTests()
    {
        UiSystem.Attach(host);
        stage = new SkillEffectStage(host);
    }

    /// <summary>
    /// The stage was built on the host, so it goes first.
    /// </summary>
    public void Dispose()
    {
        stage.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData("Divine Heal", "Heal")]
    [InlineData("Drain Energy", "GammaBeam")]
    public void TheCastClipSpawnsTheSkillsEffectTwoThirdsOfASecondInAndTheCharacterIsIdleAtItsEnd(string skill, string template)
    {
        var hero = stage.Battle.CreateChild("Hero");
        hero.Transform.Position = stage.Battle.Find("Player")!.Transform.Position + new System.Numerics.Vector3(0, 0, 1);
        var avatar = hero.CreateChild("Avatar");
        // The avatar stays inactive until its view has a view model, so the view does not become
        // active without one.
        avatar.SetActive(false);
        var view = avatar.AddComponent(new CharacterHumanoidView());
        var character = new CharacterViewModel
        {
            Name = "Ren", Gender = Gender.Male, Asset = "Male/Body/Default", SpawnPoint = "Hero",
            Face = new FaceViewModel { Gender = Gender.Male, Asset = "Male/Face/Face3", Eyes = "Male/Eyes/Eyes1" },
            HairStyle = new HairStyleViewModel { Gender = Gender.Male, Asset = "Male/Hair/Crew" },
            Target = stage.Enemies[0].Character,
        };
        view.SetViewModel(character);
        avatar.SetActive(true);
        // Waiting for the load keeps its frames out of the times measured below.
        host.StepUntil(() => character.Loaded);

        // The skill is set before OnCast fires, because it decides which effect the cast spawns.
        character.Skill = new SkillViewModel { Name = skill };
        character.AnimationStateProperty.OnCast.Fire();
        var start = host.Clock.Time;
        host.StepUntil(() => stage.Spawned(template).Any());
        var spawnedAt = host.Clock.Time - start;
        host.StepUntil(() => character.AnimationState is CharacterIdle);

        // The slack of 0.04 s is a little more than one frame of 1/30 s, since an event can only
        // show on a frame border.
        Assert.InRange(spawnedAt, 2 / 3.0 - 0.04, 2 / 3.0 + 0.04);
        Assert.InRange(host.Clock.Time - start, 3 - 0.04, 3 + 0.04);
        Assert.Null(character.Skill);
        // The whole list is compared, so a second request for the template, or one for another,
        // fails as well.
        Assert.Equal([SkillEffectNames.PathOf(template)], stage.Templates.Asked);
    }

    [Fact]
    public void APrebuiltModelsCastClipWithoutEventsGetsThemAndItsCastSpawnsTheEffectAndEndsIdle()
    {
        host.Step(2);
        var enemy = stage.Enemies[0];
        var clip = enemy.Anim!.Controller!.FindClips("CastOmni").Single();
        Assert.Equal(["OnCastStart", "OnCastStop"], clip.Events.Select(e => e.FunctionName));
        // The stop event has to lie within the clip's last 0.05 s, so the cast does not end while
        // the clip still has much to play.
        Assert.InRange(clip.Events[1].Time, clip.Length - 0.05f, clip.Length);

        enemy.Character.Skill = new SkillViewModel { Name = "Absorb Energy" };
        enemy.Character.AnimationStateProperty.OnCast.Fire();
        var start = host.Clock.Time;
        host.StepUntil(() => stage.Spawned("EnergyExplosion").Any());
        // Measured against the clip's own start event, since this clip's length is not the
        // humanoid's.
        Assert.InRange(host.Clock.Time - start, clip.Events[0].Time - 0.04, clip.Events[0].Time + 0.04);
        host.StepUntil(() => enemy.Character.AnimationState is CharacterIdle);
        Assert.Null(enemy.Character.Skill);
    }
}
