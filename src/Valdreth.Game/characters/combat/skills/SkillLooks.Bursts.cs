using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

internal static partial class SkillLooks
{
    /// <summary>An explosion: a white-hot flash, orange sparks, energy wisps and grey smoke.</summary>
    private static void EnergyExplosion(SceneObject root)
    {
        Flash(root, Vector3.Zero, new Color(255, 240, 200), 1.8f);
        Sparks(root, Vector3.Zero, new Color(255, 190, 90), 48, 4.5f);
        Sparks(root, Vector3.Zero, new Color(120, 220, 255), 16, 2.5f, 0.5f);
        Smoke(root, Vector3.Zero, new Color(125, 118, 125, 110), 14, 0.5f);
    }

    /// <summary>An icy burst in the middle of the stage: a cold flash, ice shards, frost mist and a frosted ring.</summary>
    private static void FrozenMine(SceneObject root)
    {
        var at = new Vector3(0, 0.6f, 0);
        Flash(root, at, new Color(200, 245, 255), 1.5f, 0.25f);
        Sparks(root, at, new Color(190, 240, 255), 44, 3.8f, 0.9f);
        Smoke(root, at, new Color(170, 220, 255, 70), 14, 0.45f, 2.2f);
        var frost = FloorMark(root, new Color(120, 210, 255, 220), 2.4f);
        frost?.Object.AddComponent(new FadeOut { Delay = 0.5f, Seconds = 2 });
    }
}
