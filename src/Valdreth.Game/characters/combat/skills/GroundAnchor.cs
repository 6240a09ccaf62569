using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>
/// Keeps its object on the stage's floor under the effect (<see cref="Sky"/> false), or in the sky above it (true):
/// strikes from above begin high whether their anchor was placed in the air or on the floor.
/// </summary>
public sealed class GroundAnchor : Component
{
    private Vector3 placedFor = new(float.NaN);

    public bool Sky { get; set; }

    protected override void Awake() => Place();

    // Before the parts below it first emit, and again once the effect has been moved this frame.
    protected override void Update() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var effect = Object.Parent?.Transform.Position ?? Transform.Position;
        // The floor is looked up again only when the effect has moved.
        if (effect == placedFor)
        {
            return;
        }
        placedFor = effect;
        Transform.Position = Sky
            ? StageFloor.Sky(Tree, effect)
            : new Vector3(effect.X, StageFloor.Height(Tree, effect), effect.Z);
    }
}
