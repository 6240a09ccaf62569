using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// Makes a weapon's shots visible and heard: muzzle flashes, shots and impacts from the effect pool, laser and minigun
/// bursts repeated on a game-time timer until <see cref="Stop"/>, and the weapon sounds through the scene's
/// <see cref="WeaponAudioController"/> (nothing when there is none).
/// </summary>
public sealed class FXController : Component
{
    public FXType FXType { get; set; }

    /// <summary>Pool template of the muzzle flash.</summary>
    public string? Muzzle { get; set; }

    /// <summary>Pool template of the shot (a projectile, or a missile for <see cref="FXType.Missile"/>).</summary>
    public string? Projectile { get; set; }

    /// <summary>Pool template of the impact.</summary>
    public string? Impact { get; set; }

    /// <summary>How far an impact is lifted off the hit surface along its normal.</summary>
    public float Offset { get; set; }

    /// <summary>Play the sounds on the background source.</summary>
    public bool Background { get; set; }

    public bool Mute { get; set; }

    /// <summary>The running repeat's id, −1 when none.</summary>
    public int TimerId { get; private set; } = -1;

    // Made once: a method group passed on would be a new delegate every burst.
    private Action? fireLaser;
    private Action? fireMinigun;

    private WeaponAudioController? Audio => Mute ? null : WeaponAudioController.Of(Tree);

    /// <summary>Starts a burst (laser, minigun) or fires a missile; a burst already running is stopped first.</summary>
    public void Fire(float interval)
    {
        // A second repeat would orphan the first, which would then never stop.
        Stop();
        switch (FXType)
        {
            case FXType.LaserImpulse:
                TimerId = RepeatingTimers.Of(Tree).Add(Object, interval, fireLaser ??= FireLaser);
                FireLaser();
                break;
            case FXType.Minigun:
                Audio?.MinigunShot(Transform.Position, Background);
                TimerId = RepeatingTimers.Of(Tree).Add(Object, interval, fireMinigun ??= FireMinigun);
                FireMinigun();
                break;
            case FXType.Missile:
                FireMissile();
                break;
            case FXType.Plasma:
                break;
        }
    }

    /// <summary>Ends the running burst; nothing without one.</summary>
    public void Stop()
    {
        if (TimerId != -1)
        {
            if (Object != null)
            {
                RepeatingTimers.Of(Tree).Remove(TimerId);
            }
            TimerId = -1;
        }
    }

    public void FireLaser()
    {
        SpawnShot(AimedRotation(FXType.LaserImpulse));
        Audio?.LaserShot(Transform.Position, Background);
    }

    public void FireMinigun() => SpawnShot(AimedRotation(FXType.Minigun));

    public void FirePlasma() => SpawnShot(Transform.Rotation);

    public void FireMissile()
    {
        var pool = GeneratedPool.Of(Tree);
        Spawn(pool, Muzzle, Transform.Rotation);
        if (Spawn(pool, Projectile, Transform.Rotation)?.GetComponent<Missile>() is { } missile)
        {
            missile.Controller = this;
        }
        Audio?.MissileFire(Transform.Position, Background);
    }

    public void ChargePlasma() => Audio?.PlasmaGunShot(Transform.Position, Background);

    public void Reload() => Audio?.Reload(Transform.Position, Background);

    public void LaserImpact(Vector3 position) => SpawnImpact(position);

    public void PlasmaImpact(Vector3 position) => SpawnImpact(position);

    public void MissileImpact(Vector3 position) => SpawnImpact(position);

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void SpawnImpact(Vector3 position)
    {
        if (Impact != null)
        {
            GeneratedPool.Of(Tree).Spawn(Impact, position, Quaternion.Identity);
        }
    }

    private void SpawnShot(Quaternion rotation)
    {
        var pool = GeneratedPool.Of(Tree);
        Spawn(pool, Muzzle, Transform.Rotation);
        if (Spawn(pool, Projectile, rotation)?.GetComponent<Projectile>() is { } shot)
        {
            shot.Controller = this;
            shot.FxOffset = Offset;
        }
    }

    private SceneObject? Spawn(GeneratedPool pool, string? template, Quaternion rotation) =>
        template == null ? null : pool.Spawn(template, Transform.Position, rotation);

    private Quaternion AimedRotation(FXType aims)
    {
        // By index: each shot aims, and a component search would allocate its iterators every time.
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IWeaponAim aim && aim.Aims == aims && aim.Target() is var point && point != Vector3.Zero)
            {
                return Rotations.LookRotation(point - Transform.Position, Vector3.UnitY);
            }
        }
        return Transform.Rotation;
    }
}
