/*
 * Checks two things about effects in a running headless scene: the order in which their materials
 * are drawn, and what happens to an object when its PooledLifetime runs out. The drawing test
 * reads the calls recorded during one frame, which is why the constructor turns recording on. The
 * lifetime test steps tenth-second frames and compares a pooled instance with one made directly
 * from the template.
 */
using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Effects;

public class EffectDrawingTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.1 };

    public EffectDrawingTests() => host.HeadlessGraphics.RecordCalls = true;

    public void Dispose() => host.Dispose();

    [Fact]
    public void EffectMaterialsDrawAfterOpaqueOnesEvenWhenNearer()
    {
        var eye = host.Scene.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0, 0, -6);
        eye.AddComponent(new Camera());
        // The bodies are created in the reverse of the expected drawing order, so creation order
        // alone cannot pass the test.
        var glow = Body("Glow", new Vector3(0, 0, -2), new Material(Color.White, Shader: Shader.Additive));
        var smoke = Body("Smoke", new Vector3(0, 0, -1), new Material(Color.White, Shader: Shader.AlphaBlended));
        var wall = Body("Wall", new Vector3(0, 0, 3), Material.Default);

        host.Step();

        var drawn = host.HeadlessGraphics.Calls.Where(c => c.Kind == "mesh").Select(c => c.Material!.Value.EffectiveShader.Name).ToList();
        // From the camera at z -6 the wall is 9 away, the smoke 5 and the glow 4: opaque comes
        // first, then the transparent ones from far to near.
        Assert.Equal(["Standard", "Effects Alpha", "Effects Additive"], drawn);
        Assert.True(glow.IsTransparent && smoke.IsTransparent && !wall.IsTransparent);
        Assert.Same(Shader.Additive, Shader.Find("Effects Additive"));
    }

    [Fact]
    public void PooledEffectsGoBackAfterTheirLifetime()
    {
        host.Scene.RegisterTemplate("Flash", parent =>
        {
            var flash = host.Scene.CreateObject("Flash", parent);
            flash.AddComponent(new PooledLifetime { Seconds = 0.25f });
            return flash;
        });
        var pool = GeneratedPool.Of(host.Scene);
        pool.Spawn("Flash", Vector3.Zero, Quaternion.Identity);
        // Two frames make 0.2 seconds, short of the 0.25 lifetime; the third makes 0.3 and passes
        // it.
        host.Step(2);
        Assert.Equal(1, pool.CountSpawned("Flash"));
        host.Step(1);
        Assert.Equal(0, pool.CountSpawned("Flash"));

        // This instance did not come from the pool, so at the end of its life it is destroyed
        // instead of handed back.
        var loose = host.Scene.Instantiate("Flash");
        host.Step(3);
        Assert.True(loose.IsDestroyed);
    }

    private MeshRenderer Body(string name, Vector3 position, Material material)
    {
        var body = host.Scene.CreateObject(name);
        body.Transform.Position = position;
        return body.AddComponent(new MeshRenderer { Mesh = host.Graphics.CreateMesh(MeshData.Cube(Vector3.One)), Material = material });
    }
}
