using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Weapons;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// A cape's spring motion: the spring bones on this object swing the bones under <see cref="RootBone"/>, kept off the
/// body by a sphere of <see cref="HipRadius"/> on <see cref="HipBone"/>; both are looked for under the bone the cape
/// hangs on. One frame after it is enabled the swing starts from the current pose.
/// </summary>
public sealed class CapeExtension : CharacterExtension
{
    public string? RootBone { get; set; }

    public string? HipBone { get; set; }

    public float HipRadius { get; set; } = 0.2f;

    public SpringBones? Springs { get; private set; }

    public override bool IsWeapon() => false;

    protected override void Start()
    {
        var hangsOn = Object.Parent;
        Springs = Object.GetComponent<SpringBones>() ?? Object.AddComponent(new SpringBones());
        if (HipBone != null && hangsOn?.FindDeep(HipBone) is { } hip)
        {
            var sphere = hip.AddComponent(new SphereCollider { Radius = HipRadius });
            Springs.Colliders.Clear();
            Springs.Colliders.Add(sphere);
        }
        Springs.Root = RootBone != null ? hangsOn?.FindDeep(RootBone) : null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Springs?.ResetParticles();
    }

    protected override void OnDestroy()
    {
        // The hip's sphere belongs to the cape; it goes with it.
        foreach (var sphere in Springs?.Colliders ?? [])
        {
            sphere.Destroy();
        }
    }
}
