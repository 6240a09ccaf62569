using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>
/// Puts a weapon that a model template carries onto the model's bone of <see cref="Bone"/> (the bones only exist once
/// the model is built), at <see cref="Offset"/> from it. Without that bone the weapon stays where it is.
/// </summary>
public sealed class WeaponMount : Component
{
    public string Bone { get; set; } = "Bind_RightHandMuzzle";

    public Vector3 Offset { get; set; }

    public bool IsAttached { get; private set; }

    /// <summary>Moves the weapon onto its bone, once.</summary>
    public void Attach()
    {
        if (IsAttached || Object.Parent?.FindDeep(Bone) is not { } bone)
        {
            return;
        }
        IsAttached = true;
        Object.SetParent(bone);
        Transform.LocalPosition = Offset;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void Start() => Attach();
}
