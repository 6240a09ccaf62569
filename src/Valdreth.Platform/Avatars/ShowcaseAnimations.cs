using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// The controller of a rigid showcase model (parts without a skeleton): "Idle" loops still and "Shooting" holds the
/// pose as long as the skinned families' own clip, so a weapon's fire events on it come at the same times; the
/// trigger "shooting" plays it and it ends in "Idle". One per clip set, like the families' controllers.
/// </summary>
public static class ShowcaseAnimations
{
    private static readonly Dictionary<string, AnimatorController> Controllers = [];

    public static AnimatorController Controller(string clipSet)
    {
        lock (Controllers)
        {
            if (!Controllers.TryGetValue(clipSet, out var controller))
            {
                AnimatorState[] states =
                [
                    new("Idle", new AnimationClip("Idle", 2, [], loop: true)),
                    new("Shooting", new AnimationClip("Shooting", HumanoidAnimations.ShootingSeconds, [])),
                ];
                controller = new AnimatorController("Showcase/" + clipSet, states,
                    [new("Idle", "Shooting", false, AnimatorCondition.Trigger("shooting")), new("Shooting", "Idle", true)]);
                Controllers[clipSet] = controller;
            }
            return controller;
        }
    }
}
