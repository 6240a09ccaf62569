namespace Valdreth.Platform.Effects;

/// <summary>Gives its object back to the pool (or destroys it when it was not pooled) a set time after it came out.</summary>
public sealed class PooledLifetime : Scene.Component, IPoolable
{
    private float age;

    /// <summary>Seconds the object stays out.</summary>
    public float Seconds { get; set; } = 1;

    public void OnSpawned() => age = 0;

    public void OnDespawned()
    {
    }

    protected internal override void Update()
    {
        age += (float)Tree.Clock.DeltaTime;
        if (age >= Seconds)
        {
            age = 0;
            GeneratedPool.Of(Tree).Release(Object);
        }
    }
}
