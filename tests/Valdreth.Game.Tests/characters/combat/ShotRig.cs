/*
 * Sets up a CombatStage with a gun and pool templates so that tests can fire, step frames and read
 * the results. The constructor registers the templates, builds the gun's FXController on their
 * names and runs one frame. A test then fires through Controller and advances with Step or
 * StepUntil. Impacts fills up through the probe on each "Impact" object, while Shots asks the pool
 * what is still out.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat;

/// <summary>A gun at chest height looking down +Z with "Muzzle", "Shot", "Rocket" and "Impact" pool templates.</summary>
public sealed class ShotRig : IDisposable
{
    public const int TargetLayer = 8;

    /// <summary>
    /// The callbacks run whenever a template builds an object, after its component is added, so
    /// they adjust defaults for shots not yet built; the layer mask is already set and may be
    /// overridden.
    /// </summary>
    public ShotRig(Action<Projectile>? shot = null, Action<Missile>? rocket = null)
    {
        Scene.RegisterTemplate("Muzzle", parent => Scene.CreateObject("Muzzle", parent));
        Scene.RegisterTemplate("Impact", parent =>
        {
            var made = Scene.CreateObject("Impact", parent);
            made.AddComponent(new ImpactProbe(Impacts));
            return made;
        });
        Scene.RegisterTemplate("Shot", parent =>
        {
            var made = Scene.CreateObject("Shot", parent);
            var projectile = made.AddComponent(new Projectile { LayerMask = LayerMask.Of(TargetLayer) });
            shot?.Invoke(projectile);
            return made;
        });
        Scene.RegisterTemplate("Rocket", parent =>
        {
            var made = Scene.CreateObject("Rocket", parent);
            var missile = made.AddComponent(new Missile { LayerMask = LayerMask.Of(TargetLayer) });
            rocket?.Invoke(missile);
            return made;
        });
        Gun = Scene.CreateObject("Gun");
        Gun.Transform.Position = new Vector3(0, 0.9f, 0);
        Controller = Gun.AddComponent(new FXController { Muzzle = "Muzzle", Projectile = "Shot", Impact = "Impact", Offset = 0.1f });
        // This frame is over before a test fires, so it is not part of any count StepUntil
        // returns.
        Stage.Host.Step();
    }

    public CombatStage Stage { get; } = new();

    public SceneTree Scene => Stage.Scene;

    public SceneObject Gun { get; }

    public FXController Controller { get; }

    public GeneratedPool Pool => GeneratedPool.Of(Scene);

    /// <summary>Impacts handed out so far.</summary>
    public List<Vector3> Impacts { get; } = [];

    /// <summary>
    /// Zero means that no shot is out, which is also true before the first one is fired.
    /// </summary>
    public int Shots => Pool.CountSpawned("Shot") + Pool.CountSpawned("Rocket");

    public void Step() => Stage.Host.Step();

    /// <summary>
    /// Steps first and tests afterwards, so the result is the 1-based frame in which the condition
    /// held, even if it held before the call. Running out of frames gives -1 instead of an
    /// exception, so a caller that relies on the condition has to check.
    /// </summary>
    public int StepUntil(Func<bool> done, int maxFrames = 400)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            Step();
            if (done())
            {
                return frame;
            }
        }
        return -1;
    }

    public void Dispose() => Stage.Dispose();

    private sealed class ImpactProbe(List<Vector3> impacts) : Component, IPoolable
    {
        /// <summary>
        /// Records on hand-out rather than on creation, so an instance the pool uses again counts
        /// again.
        /// </summary>
        public void OnSpawned() => impacts.Add(Transform.Position);

        public void OnDespawned()
        {
        }
    }
}
