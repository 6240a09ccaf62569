using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>Turns its object steadily while it is active: the busy indicator of the account screens.</summary>
public sealed class SpinnerWheel : Component
{
    /// <summary>Turns per second, clockwise.</summary>
    public float TurnsPerSecond { get; set; } = 0.8f;

    protected override void Update()
    {
        var angle = -(float)(Tree.Clock.DeltaTime * TurnsPerSecond * 2 * Math.PI);
        Object.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
