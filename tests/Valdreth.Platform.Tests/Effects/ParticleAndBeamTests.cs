/*
 * Draws particle emitters and beams through a headless host and inspects the recorded mesh calls.
 * The constructor turns recording on and adds a camera, then each test creates its effects, steps
 * some frames and reads the live count or the calls. An emitter is expected to put its particles
 * into a single mesh, and a beam to be a single mesh as well.
 */
using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Effects;

public class ParticleAndBeamTests : IDisposable
{
    /// <summary>
    /// With 0.1 s frames a particle of 0.5 s lives for about five steps.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.1 };

    public ParticleAndBeamTests()
    {
        host.HeadlessGraphics.RecordCalls = true;
        var eye = host.Scene.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.AddComponent(new Camera());
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EachEmitterDrawsItsParticlesInOneCallAndTheyAgeInSizeAndColour()
    {
        var sparks = Emitter(new Vector3(-1, 0, 0));
        var smoke = Emitter(new Vector3(1, 0, 0));
        smoke.StartColor = new Color(100, 100, 100, 200);

        host.Step(4);

        // The recorded calls cover the latest frame alone: four frames with two emitters still
        // leave two entries.
        var calls = host.HeadlessGraphics.Calls.Where(c => c.Kind == "mesh").ToList();
        Assert.Equal(2, calls.Count);
        // The mesh has room for MaxParticles at four vertices each, so the live particles fill
        // just the front of it and the colours are read only that far.
        Assert.Equal(sparks.MaxParticles * 4, calls[0].Mesh!.VertexCount);
        var colors = calls.Select(c => c.Mesh!.Data.Colors.Take(sparks.AliveCount * 4).ToArray()).ToList();
        Assert.Contains(colors[0], c => c.R < 255 && c.R > 0);
        // At 20 per second, 0.4 s yields about 8 particles, and rate times lifetime, 20 * 0.5,
        // bounds the count at 10.
        Assert.True(sparks.AliveCount is > 4 and <= 10, sparks.AliveCount.ToString());
        // The first two vertices are neighbouring corners of one quad, so their distance is the
        // particle's size, between StartSize and EndSize.
        var size = (calls[0].Mesh!.Data.Vertices[1] - calls[0].Mesh!.Data.Vertices[0]).Length();
        Assert.InRange(size, 0.2f, 1.0f);
    }

    [Fact]
    public void StopLetsParticlesFadeOutAndClearRemovesThem()
    {
        var sparks = Emitter(Vector3.Zero);
        host.Step(3);
        sparks.Stop();
        var left = sparks.AliveCount;
        // After 0.3 s no particle is older than its 0.5 s lifetime allows for one more frame,
        // while the ten frames after that outlast them all.
        host.Step(1);
        Assert.InRange(sparks.AliveCount, 1, left);
        host.Step(10);
        Assert.Equal(0, sparks.AliveCount);

        sparks.Play();
        host.Step(2);
        sparks.Clear();
        Assert.Equal(0, sparks.AliveCount);
        // Clearing removes the particles that exist, so emission is stopped too before the next
        // frame is checked for being empty.
        sparks.Stop();
        host.Step();
        Assert.DoesNotContain(host.HeadlessGraphics.Calls, c => c.Kind == "mesh");
    }

    [Fact]
    public void ABeamIsOneCallSpanningFromItsObjectToItsTarget()
    {
        var target = host.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(4, 0, 0);
        var beam = host.Scene.CreateObject("Beam").AddComponent(new BeamRenderer { Target = target });
        beam.Transform.Position = new Vector3(-4, 0, 0);

        host.Step();

        var call = Assert.Single(host.HeadlessGraphics.Calls, c => c.Kind == "mesh");
        // The ends lie eight units apart along X, which makes the drawn area much wider than it is
        // tall.
        Assert.True(call.Area.Width > call.Area.Height * 5, call.Area.ToString());
        Assert.Equal(Shader.Additive, call.Material!.Value.EffectiveShader);
    }

    private ParticleEmitter Emitter(Vector3 position)
    {
        var emitter = host.Scene.CreateObject("Emitter");
        emitter.Transform.Position = position;
        emitter.Transform.Rotation = Rotations.Euler(-90, 0, 0);
        return emitter.AddComponent(new ParticleEmitter
        {
            Rate = 20, Lifetime = 0.5f, Speed = 2, StartSize = 0.2f, EndSize = 1f, StartColor = Color.White, EndColor = new Color(0, 0, 0, 0),
        });
    }
}
