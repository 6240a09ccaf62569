using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>
/// Where the stage's floor is under a point, and where the sky above it is: the battle's deck is a collider on the
/// "Ground" layer wherever the stage stands; a scene without one has its floor at height 0.
/// </summary>
internal static class StageFloor
{
    /// <summary>How high above the floor strikes from above begin when their anchor lies on the floor itself.</summary>
    public const float SkyHeight = 3.4f;

    public static float Height(SceneTree scene, Vector3 above)
    {
        var mask = scene.Layers.GetMask("Ground");
        return mask != 0 && Physics.Raycast(scene, above + (Vector3.UnitY * 0.5f), -Vector3.UnitY, out var hit, 200, mask)
            ? hit.Point.Y
            : 0;
    }

    /// <summary>The anchor itself when it is well above the floor, else the point <see cref="SkyHeight"/> above the floor under it.</summary>
    public static Vector3 Sky(SceneTree scene, Vector3 anchor)
    {
        var floor = Height(scene, anchor);
        return anchor.Y - floor >= 1 ? anchor : new Vector3(anchor.X, floor + SkyHeight, anchor.Z);
    }
}
