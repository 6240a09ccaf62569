using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>
/// Keeps a weapon that a model template carries at the model's bone of <see cref="Bone"/> (the bones only exist once
/// the model is built), at <see cref="Offset"/> from it, after each animation step. It follows the bone's position
/// only: the weapon keeps the aim its model view gives it, which the arm's swing would otherwise carry off target.
/// Without that bone the weapon stays where it is.
/// </summary>
public sealed class WeaponMount : Component
{
    private Transform? bone;

    public string Bone { get; set; } = "Bind_RightHandMuzzle";

    public Vector3 Offset { get; set; }

    public bool IsAttached => bone != null;

    /// <summary>Finds the bone and moves the weapon there.</summary>
    public void Attach()
    {
        if (bone == null && Object.Parent?.FindDeep(Bone) is { } found)
        {
            bone = found.Transform;
        }
        Follow();
    }

    protected override void Start() => Attach();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (bone != null)
        {
            Transform.Position = bone.TransformPoint(Offset);
        }
    }
}
