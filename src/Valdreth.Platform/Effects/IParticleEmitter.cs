namespace Valdreth.Platform.Effects;

/// <summary>Something that emits particles and can be told to stop emitting or to drop what it has emitted.</summary>
public interface IParticleEmitter
{
    /// <summary>Emits no more; particles already out live on.</summary>
    void Stop();

    /// <summary>Removes every living particle at once.</summary>
    void Clear();
}
