using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>Keeps its object on the stage's floor under its parent, wherever the effect above it was placed.</summary>
public sealed class GroundAnchor : Component
{
    /// <summary>The floor's height in the world.</summary>
    public float Height { get; set; }

    protected override void Awake() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var above = Object.Parent?.Transform.Position ?? Transform.Position;
        Transform.Position = new Vector3(above.X, Height, above.Z);
    }
}
