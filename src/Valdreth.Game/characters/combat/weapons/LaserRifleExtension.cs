using System.Numerics;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The laser rifle: a burst from 0.2 s to 35/30 s, its bolts aimed at the view's target point.</summary>
public sealed class LaserRifleExtension() : RifleExtension(0.2f, 35f / 30, true), IWeaponAim
{
    public CharacterBaseView? View { get; private set; }

    public FXType Aims => FXType.LaserImpulse;

    public override void Register(CharacterBaseView view)
    {
        View = view;
        base.Register(view);
    }

    public Vector3 Target() => View?.Target() ?? Vector3.Zero;
}
