/*
 * Builds effect templates through ContentEffectTemplates in a headless scene and checks their
 * parts, draw calls and lifetime. The constructor turns on call recording and places a camera
 * before any test steps the host, since the draw-call test counts what a frame rendered. Tests get
 * their object from Instantiate, then step the host if they need particles or elapsed time.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>The effect templates the art generator made, as the game builds them.</summary>
public sealed class SkillEffectTemplateTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 1.0 / 30 };
    /// <summary>
    /// Made in the constructor because it needs the host's graphics.
    /// </summary>
    private readonly ContentEffectTemplates templates;

    public SkillEffectTemplateTests()
    {
        templates = new ContentEffectTemplates(host.Graphics);
        host.HeadlessGraphics.RecordCalls = true;
        host.Scene.CreateObject("Eye").AddComponent(new Camera()).Transform.Position = new Vector3(0, 1, 8);
    }

    /// <summary>
    /// The templates go first, while the host whose graphics they were made with still exists.
    /// </summary>
    public void Dispose()
    {
        templates.Dispose();
        host.Dispose();
    }

    public static TheoryData<string> Names() => [.. SkillEffectNames.All];

    [Theory]
    [MemberData(nameof(Names))]
    public void EachTemplateBuildsItsLookAndEveryEmitterBeamAndBubbleIsOneDrawCall(string name)
    {
        var effect = Instantiate(name);
        // Twelve frames of 1/30 s are 0.4 s, which gives the emitters time to put out particles
        // before they are counted.
        host.Step(12);

        Assert.Equal(name, effect.GetComponent<SkillEffectLook>()!.Look);
        Assert.NotNull(effect.GetComponent<EffectSettings>());
        // ShieldFlash is a Renderer too, but it is left out of the parts expected to draw here.
        var drawing = effect.GetComponentsInChildren<Renderer>().Where(r => r is not ShieldFlash).ToList();
        Assert.NotEmpty(drawing);
        var calls = host.HeadlessGraphics.Calls.Count(c => c.Kind == "mesh");
        // An emitter without live particles is not expected to draw. With one mesh, one busy
        // emitter and one empty emitter, live is 2 and two mesh calls must be recorded.
        var live = drawing.Count(r => r is not ParticleEmitter { AliveCount: 0 });
        Assert.Equal(live, calls);
        Assert.True(live >= 2, $"{name} draws {live} parts");
    }

    [Theory]
    [InlineData("LightningCloud")]
    [InlineData("InfernoRocket")]
    public void RainTemplatesCarryTheirTopLightAsAChildAndTheirMarkOnTheFloor(string name)
    {
        var effect = Instantiate(name);

        Assert.NotNull(effect.Find("TopLight")!.GetComponentInChildren<ParticleEmitter>());
        Assert.NotNull(effect.FindDeep("MarkMobile")!.GetComponentInChildren<MeshRenderer>());
        // The mark must hang below some other object of the effect, not directly under its root.
        Assert.NotSame(effect, effect.FindDeep("MarkMobile")!.Parent);
    }

    [Theory]
    [InlineData("Shield")]
    [InlineData("LargeShield")]
    [InlineData("FireShield")]
    public void ShieldsAreTranslucentBubblesThatStayAndFlashWhenHit(string name)
    {
        var effect = Instantiate(name);
        // 600 frames of 1/30 s are 20 seconds, so a shield that ended itself within that time
        // would fail.
        host.Step(30 * 20);

        Assert.False(effect.IsDestroyed);
        // The collider identifies the bubble; the flash and the transparent mesh must sit on that
        // same object, not elsewhere in the effect.
        var bubble = effect.GetComponentInChildren<SphereCollider>()!.Object;
        Assert.NotNull(bubble.GetComponent<ShieldFlash>());
        Assert.True(bubble.GetComponent<MeshRenderer>()!.IsTransparent);
    }

    private SceneObject Instantiate(string name)
    {
        SceneObject? made = null;
        // The result is asserted right after Load without stepping the host, so the callback has
        // to run before Load returns.
        templates.Load(SkillEffectNames.PathOf(name), t => made = t.Instantiate(host.Scene));
        Assert.NotNull(made);
        // Above the floor, as on the stage, so that strikes from above have their length.
        made.Transform.Position = new Vector3(0, 3, 0);
        return made;
    }
}
