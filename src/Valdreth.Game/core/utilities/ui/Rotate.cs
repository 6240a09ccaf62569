using Valdreth.Platform.Scene;

namespace Utilities.UI;

/// <summary>Spins its object about its own axes by (<see cref="RotX"/>, <see cref="RotY"/>, <see cref="RotZ"/>) degrees a second of game time.</summary>
public sealed class Rotate : Component
{
    /// <summary>Set with the component and kept; the three rates alone make the turn.</summary>
    public float Speed { get; set; }

    public float RotX { get; set; }

    public float RotY { get; set; }

    public float RotZ { get; set; }

    protected override void Update()
    {
        var seconds = (float)Tree.Clock.DeltaTime;
        if (seconds <= 0 || (RotX == 0 && RotY == 0 && RotZ == 0))
        {
            return;
        }
        Transform.LocalRotation *= Rotations.Euler(RotX * seconds, RotY * seconds, RotZ * seconds);
    }
}
