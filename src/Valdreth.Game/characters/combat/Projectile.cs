using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// A shot flying straight ahead: each frame it looks |step| × <see cref="RaycastAdvance"/> ahead for something on
/// <see cref="LayerMask"/>; the frame after a hit it shows its controller's impact lifted <see cref="FxOffset"/> off
/// the surface and goes back to the pool (after <see cref="DespawnDelay"/> with <see cref="DelayDespawn"/>). A shot
/// that hits nothing goes back after <see cref="LifeTime"/> without an impact.
/// </summary>
public sealed class Projectile : Component, IPoolable
{
    private IParticleEmitter[] particles = [];
    private float timer;

    public int LayerMask { get; set; } = Platform.Scene.LayerMask.Everything;

    public float LifeTime { get; set; } = 5;

    public float DespawnDelay { get; set; }

    public float Velocity { get; set; } = 300;

    public float RaycastAdvance { get; set; } = 2;

    public bool DelayDespawn { get; set; }

    public IReadOnlyList<IParticleEmitter> DelayedParticles { get; set; } = [];

    /// <summary>The controller that fired the shot; its impact is shown on a hit.</summary>
    public FXController? Controller { get; set; }

    public float FxOffset { get; set; }

    public bool IsHit { get; private set; }

    public bool IsFXSpawned { get; private set; }

    public RaycastHit Hit { get; private set; }

    public void SetOffset(float offset) => FxOffset = offset;

    public void OnSpawned()
    {
        timer = 0;
        Hit = default;
        IsHit = false;
        IsFXSpawned = false;
        Transform.Position += Transform.Forward * (float)Tree.Clock.DeltaTime * Velocity;
    }

    public void OnDespawned()
    {
    }

    /// <summary>Names of the objects under the shot whose particles fade out after a hit (templates cannot hold references).</summary>
    public IReadOnlyList<string> DelayedParticleNames { get; set; } = [];

    protected override void Awake()
    {
        particles = [.. Object.GetComponentsInChildren<IParticleEmitter>(true)];
        if (DelayedParticleNames.Count > 0)
        {
            DelayedParticles = [.. particles.Where(p => p is Component c && DelayedParticleNames.Contains(c.Object.Name))];
        }
    }

    protected override void Update()
    {
        var delta = (float)Tree.Clock.DeltaTime;
        if (IsHit)
        {
            if (!IsFXSpawned)
            {
                Controller?.LaserImpact(Hit.Point + (Hit.Normal * FxOffset));
                IsFXSpawned = true;
            }
            if (!DelayDespawn || timer >= DespawnDelay)
            {
                GeneratedPool.Of(Tree).Release(Object);
                return;
            }
        }
        else
        {
            var step = Transform.Forward * delta * Velocity;
            var length = step.Length() * RaycastAdvance;
            if (length > 0 && Physics.Raycast(Tree, Transform.Position, Transform.Forward, out var hit, length, LayerMask))
            {
                Hit = hit;
                IsHit = true;
                hit.Object.GetComponent<IShieldCollision>()?.OnShotHit(hit);
                if (DelayDespawn)
                {
                    timer = 0;
                    ShotParticles.Stop(particles, DelayedParticles);
                }
            }
            else if (timer >= LifeTime)
            {
                GeneratedPool.Of(Tree).Release(Object);
                return;
            }
            Transform.Position += step;
        }
        timer += delta;
    }
}
