using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Weapons;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>Boots hung on a foot bone: they lift the body by their sole and, after each animation step, bend the foot and toe by fixed angles.</summary>
public sealed class BootsExtension : CharacterExtension
{
    private PoseOffset? foot;
    private PoseOffset? toe;

    public float Height { get; set; } = 0.06f;

    /// <summary>Turn of the foot about its own axes, degrees.</summary>
    public Vector3 Foot { get; set; } = new(43, 0, 0);

    public Vector3 Toe { get; set; } = new(-30, 0, 0);

    public override bool IsWeapon() => false;

    public override void Register(CharacterBaseView view) => view.HeightBoots = Height;

    protected override void Start()
    {
        foot = Object.Parent is { } bone ? new PoseOffset(bone.Transform) : null;
        toe = Object.Parent?.Children.FirstOrDefault(c => c != Object) is { } next ? new PoseOffset(next.Transform) : null;
    }

    protected override void LateUpdate()
    {
        foot?.Apply(Rotations.Euler(Foot));
        toe?.Apply(Rotations.Euler(Toe));
    }
}
