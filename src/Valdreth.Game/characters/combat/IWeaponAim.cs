using System.Numerics;

namespace Valdreth.Game.Characters.Combat;

/// <summary>A weapon that knows where its shots should go: the aim point of its target, or zero for none.</summary>
public interface IWeaponAim
{
    /// <summary>The effects this aim serves (a laser rifle's aim steers laser shots only).</summary>
    FXType Aims { get; }

    Vector3 Target();
}
