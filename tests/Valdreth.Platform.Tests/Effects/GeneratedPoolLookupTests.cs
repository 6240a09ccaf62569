/*
 * Checks how GeneratedPool.Of finds or makes a scene's pool, and how the pool notifies the
 * instances it reuses. Two hosts supply two separate scenes, so that a pool remembered for one can
 * be told from the other's.
 */
using Valdreth.Platform.Effects;
using Valdreth.Platform.Hosting;

namespace Valdreth.Platform.Tests.Effects;

/// <summary>The pool a scene hands out is remembered, and made again when it has gone.</summary>
public sealed class GeneratedPoolLookupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HeadlessHost other = new();

    public void Dispose()
    {
        host.Dispose();
        other.Dispose();
    }

    [Fact]
    public void EachSceneKeepsItsOwnPoolUntilItsObjectOrComponentIsDestroyed()
    {
        var pool = GeneratedPool.Of(host.Scene);

        Assert.Same(pool, GeneratedPool.Of(host.Scene));
        Assert.NotSame(pool, GeneratedPool.Of(other.Scene));

        // Destroys only the component. The replacement must sit on the object that a search by the
        // pool's name finds.
        pool.Destroy();
        var second = GeneratedPool.Of(host.Scene);
        Assert.NotSame(pool, second);
        Assert.Same(host.Scene.Find(GeneratedPool.ObjectName), second.Object);

        // This time the whole object goes, so the remembered pool must be dropped along with it.
        second.Object.Destroy();
        var third = GeneratedPool.Of(host.Scene);
        Assert.False(third.Object.IsDestroyed);
        Assert.Same(third, GeneratedPool.Of(host.Scene));
    }

    [Fact]
    public void AnInstanceIsToldOfSpawnAndDespawnEachTimeItIsHandedOutAgain()
    {
        var told = 0;
        host.Scene.RegisterTemplate("Spark", parent =>
        {
            var spark = host.Scene.CreateObject("Spark", parent);
            spark.AddComponent(new Counting(() => told++));
            return spark;
        });
        var pool = GeneratedPool.Of(host.Scene);

        for (var i = 0; i < 3; i++)
        {
            var spark = pool.Spawn("Spark", default, System.Numerics.Quaternion.Identity)!;
            pool.Despawn(spark);
        }

        // Three rounds of one spawn and one despawn make six calls; the single child below shows
        // that one instance served them all.
        Assert.Equal(6, told);
        Assert.Single(host.Scene.Find(GeneratedPool.ObjectName)!.Children);
    }

    /// <summary>
    /// Reports both events through the same delegate, so the test counts them together.
    /// </summary>
    private sealed class Counting(Action tell) : Platform.Scene.Component, IPoolable
    {
        public void OnSpawned() => tell();

        public void OnDespawned() => tell();
    }
}
