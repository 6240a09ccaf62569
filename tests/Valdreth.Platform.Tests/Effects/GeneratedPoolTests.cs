/*
 * Checks that a scene's object pool reuses what is given back, tells components about each
 * hand-out and return, and respects a cap. xUnit builds the class anew for each test, so the
 * constructor's "Spark" template, the headless host and the build count all start fresh. The pool
 * calls that template when it has to build an instance, and the nested component counts the
 * notices it receives.
 */
using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Effects;

public class GeneratedPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private int built;

    public GeneratedPoolTests() =>
        host.Scene.RegisterTemplate("Spark", parent =>
        {
            built++;
            var spark = host.Scene.CreateObject("Spark", parent);
            spark.AddComponent<Counter>();
            return spark;
        });

    public void Dispose() => host.Dispose();

    [Fact]
    public void GivenBackInstancesAreReusedAndToldEachTime()
    {
        var pool = GeneratedPool.Of(host.Scene);
        var first = pool.Spawn("Spark", new Vector3(1, 2, 3), Quaternion.Identity)!;
        pool.Despawn(first);
        // Returning the same object twice must count as one return, or Despawned would read 2
        // below and the object could be handed out twice.
        pool.Despawn(first);
        var again = pool.Spawn("Spark", new Vector3(4, 5, 6), Quaternion.Identity)!;

        Assert.Same(first, again);
        Assert.Equal(1, built);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(4, 5, 6), again.Transform.Position);
        Assert.Equal((2, 1), (again.GetComponent<Counter>()!.Spawned, again.GetComponent<Counter>()!.Despawned));
        Assert.Same(pool, GeneratedPool.Of(host.Scene));
    }

    [Fact]
    public void CapAndUnknownTemplatesGiveNone()
    {
        var pool = GeneratedPool.Of(host.Scene);
        pool.SetCap("Spark", 2);
        var a = pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity);

        // The cap limits instances that are out at once: with a and b out a third spawn gives
        // null, and returning a frees one place.
        Assert.Null(pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pool.Spawn("Missing", Vector3.Zero, Quaternion.Identity));
        pool.Despawn(a!);
        Assert.NotNull(pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, pool.CountSpawned("Spark"));
        Assert.NotSame(a, b);
    }

    private sealed class Counter : Component, IPoolable
    {
        public int Spawned { get; private set; }

        public int Despawned { get; private set; }

        public void OnSpawned() => Spawned++;

        public void OnDespawned() => Despawned++;
    }
}
