/*
 * Tests the two switches EffectSettings applies to the renderers below its object: Visible and
 * TargetObject. Emitters and beams react differently to being hidden, so the first test follows
 * one of each through hiding, fading and showing again. The second sets a target and reads where
 * the beam ends, without stepping the host.
 */
using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Effects;

public sealed class EffectSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.1 };

    public EffectSettingsTests()
    {
        host.HeadlessGraphics.RecordCalls = true;
        host.Scene.CreateObject("Eye").AddComponent(new Camera()).Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void HiddenTheEmittersFadeOutTheOtherRenderersGoAtOnceAndShownAgainBothComeBack()
    {
        var effect = host.Scene.CreateObject("Effect");
        var settings = effect.AddComponent<EffectSettings>();
        var motes = effect.CreateChild("Motes").AddComponent(new ParticleEmitter { Rate = 20, Lifetime = 0.5f });
        var beam = effect.CreateChild("Beam").AddComponent(new BeamRenderer { End = new Vector3(3, 0, 0) });
        host.Step(3);
        // Kept as an upper bound: once hidden, the emitter may lose particles but must not gain
        // any.
        var living = motes.AliveCount;

        settings.Visible = false;
        host.Step();

        Assert.False(beam.Enabled);
        Assert.False(motes.IsEmitting);
        Assert.InRange(motes.AliveCount, 1, living);
        // With the frame above, 0.7 seconds have passed since hiding, longer than the half-second
        // a particle lives.
        host.Step(6);
        Assert.Equal(0, motes.AliveCount);
        Assert.DoesNotContain(host.HeadlessGraphics.Calls, c => c.Kind == "mesh");

        settings.Visible = true;
        host.Step(2);
        Assert.True(beam.Enabled && motes.IsEmitting && motes.AliveCount > 0);
    }

    [Fact]
    public void TheTargetObjectIsWhereTheEffectsBeamsEnd()
    {
        var effect = host.Scene.CreateObject("Effect");
        var beam = effect.CreateChild("Beam").AddComponent(new BeamRenderer { End = new Vector3(3, 0, 0) });
        var target = host.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(0, 2, 5);

        effect.AddComponent<EffectSettings>().TargetObject = target;

        Assert.Equal(target.Transform.Position, beam.EndPoint);
        target.Destroy();
        // With its target destroyed, the beam falls back to its own End.
        Assert.Equal(new Vector3(3, 0, 0), beam.EndPoint);
    }
}
