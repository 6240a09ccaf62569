using Valdreth.Platform.Effects;

namespace Valdreth.Game.Characters.Combat;

/// <summary>How a shot's particles end on a hit: all stop, and all but the delayed ones vanish at once.</summary>
internal static class ShotParticles
{
    public static void Stop(IReadOnlyList<IParticleEmitter> particles, IReadOnlyList<IParticleEmitter> delayed)
    {
        if (particles.Count == 0 || delayed.Count == 0)
        {
            return;
        }
        // By index: an interface's enumerator would be a new object on every hit.
        for (var i = 0; i < particles.Count; i++)
        {
            var emitter = particles[i];
            emitter.Stop();
            if (!IsIn(delayed, emitter))
            {
                emitter.Clear();
            }
        }
    }

    private static bool IsIn(IReadOnlyList<IParticleEmitter> emitters, IParticleEmitter emitter)
    {
        for (var i = 0; i < emitters.Count; i++)
        {
            if (ReferenceEquals(emitters[i], emitter))
            {
                return true;
            }
        }
        return false;
    }
}
