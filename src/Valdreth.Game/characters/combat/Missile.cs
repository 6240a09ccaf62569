using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// A missile: guided ones turn towards their <see cref="Target"/> (predictive ones towards where it will be) and
/// detonate within √<see cref="DetonationDistance"/> of it; unguided ones fly straight and detonate on a ray hit.
/// Every missile ends at <see cref="LifeTime"/>, hidden and without an impact.
/// </summary>
public sealed class Missile : Component, IPoolable
{
    private IParticleEmitter[] particles = [];
    private float timer;
    private Vector3 targetLastPos;
    private bool hasLastPos;

    public MissileType MissileType { get; set; }

    public SceneObject? Target { get; set; }

    public int LayerMask { get; set; } = Platform.Scene.LayerMask.Everything;

    /// <summary>Compared with the squared distance to the target.</summary>
    public float DetonationDistance { get; set; } = 1;

    public float LifeTime { get; set; } = 5;

    public float DespawnDelay { get; set; }

    public float Velocity { get; set; } = 300;

    public float AlignSpeed { get; set; } = 1;

    public float RaycastAdvance { get; set; } = 2;

    public bool DelayDespawn { get; set; }

    public IReadOnlyList<IParticleEmitter> DelayedParticles { get; set; } = [];

    /// <summary>Hidden when the missile hits.</summary>
    public IReadOnlyList<Renderer> MeshRenderers { get; set; } = [];

    public FXController? Controller { get; set; }

    public bool IsHit { get; private set; }

    public bool IsFXSpawned { get; private set; }

    public void OnSpawned()
    {
        IsHit = false;
        IsFXSpawned = false;
        timer = 0;
        targetLastPos = Vector3.Zero;
        hasLastPos = false;
        ShowMeshes(true);
    }

    public void OnDespawned()
    {
    }

    // By index: the list's enumerator would be a new object every missile.
    private void ShowMeshes(bool shown)
    {
        for (var i = 0; i < MeshRenderers.Count; i++)
        {
            MeshRenderers[i].Enabled = shown;
        }
    }

    /// <summary>Names of the objects under the shot whose particles fade out after a hit (templates cannot hold references).</summary>
    public IReadOnlyList<string> DelayedParticleNames { get; set; } = [];

    /// <summary>Names of the objects under the missile whose renderers hide on a hit.</summary>
    public IReadOnlyList<string> MeshRendererNames { get; set; } = [];

    protected override void Awake()
    {
        particles = [.. Object.GetComponentsInChildren<IParticleEmitter>(true)];
        if (DelayedParticleNames.Count > 0)
        {
            DelayedParticles = [.. particles.Where(p => p is Component c && DelayedParticleNames.Contains(c.Object.Name))];
        }
        if (MeshRendererNames.Count > 0)
        {
            MeshRenderers = [.. Object.GetComponentsInChildren<Renderer>(true).Where(r => MeshRendererNames.Contains(r.Object.Name))];
        }
    }

    protected override void Update()
    {
        var delta = (float)Tree.Clock.DeltaTime;
        if (IsHit)
        {
            if (!IsFXSpawned)
            {
                Controller?.MissileImpact(Transform.Position);
                IsFXSpawned = true;
            }
            if (!DelayDespawn || timer >= DespawnDelay)
            {
                GeneratedPool.Of(Tree).Release(Object);
                return;
            }
            timer += delta;
            return;
        }
        Steer(delta);
        var step = Transform.Forward * delta * Velocity;
        var target = Target is { IsDestroyed: false } t ? t.Transform : null;
        if (MissileType != MissileType.Unguided && target != null)
        {
            if (Vector3.DistanceSquared(Transform.Position, target.Position) <= DetonationDistance)
            {
                Detonate();
            }
            else
            {
                LifetimeTest();
            }
        }
        else if (MissileType == MissileType.Unguided)
        {
            var length = step.Length() * RaycastAdvance;
            if (length > 0 && Physics.Raycast(Tree, Transform.Position, Transform.Forward, out var hit, length, LayerMask))
            {
                Detonate();
                hit.Object.GetComponent<IShieldCollision>()?.OnShotHit(hit);
            }
            else
            {
                LifetimeTest();
            }
        }
        else
        {
            LifetimeTest();
        }
        Transform.Position += step;
        timer += delta;
    }

    private void Steer(float delta)
    {
        if (MissileType == MissileType.Unguided || Target is not { IsDestroyed: false } targetObject)
        {
            return;
        }
        var target = targetObject.Transform;
        var aim = target.Position;
        if (MissileType == MissileType.Predictive)
        {
            // Without a previous position there is no velocity yet: aim at the target itself.
            var last = hasLastPos ? targetLastPos : target.Position;
            aim = TrajectoryPrediction.Intercept(Transform.Position, target.Position, last, Velocity, delta);
            targetLastPos = target.Position;
            hasLastPos = true;
        }
        var look = Rotations.LookRotation(aim - Transform.Position, Vector3.UnitY);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(delta * AlignSpeed, 0, 1));
    }

    private void LifetimeTest()
    {
        if (timer >= LifeTime)
        {
            IsFXSpawned = true;
            Detonate();
        }
    }

    private void Detonate()
    {
        ShowMeshes(false);
        IsHit = true;
        if (DelayDespawn)
        {
            timer = 0;
            ShotParticles.Stop(particles, DelayedParticles);
        }
    }
}
