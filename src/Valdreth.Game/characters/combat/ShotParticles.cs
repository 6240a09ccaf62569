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
        foreach (var emitter in particles)
        {
            emitter.Stop();
            if (!delayed.Contains(emitter))
            {
                emitter.Clear();
            }
        }
    }
}
