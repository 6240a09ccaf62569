using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// The humanoid clips and their controller, one shared set per race: "Idle" and "Walk" loop; "Shooting",
/// "CastOmni" (both arms up), "CastForce" (one arm pushing), "Hurt" and "Revive" return to "Idle" at their end;
/// "Death" (falling on the back) holds until "revive". Triggers "shooting", "castOmni", "castForce", "hurt",
/// "death", "revive"; the float "Speed" above 0.1 walks. Each clip lasts longer than its last event.
/// </summary>
public static class HumanoidAnimations
{
    private static readonly Dictionary<string, AnimatorController> Controllers = [];

    public static AnimatorController Controller(AvatarRace race) => Controller(race, null);

    /// <summary>
    /// The race's controller shared by the models of one <paramref name="clipSet"/> (null: the race's own): clip events
    /// go onto shared clips once, so models whose weapons place different events need sets of their own.
    /// </summary>
    public static AnimatorController Controller(AvatarRace race, string? clipSet)
    {
        var key = clipSet is { Length: > 0 } ? race.Name + "/" + clipSet : race.Name;
        lock (Controllers)
        {
            if (!Controllers.TryGetValue(key, out var controller))
            {
                controller = race.Family == "Humanoid" ? Create(race) : MachineAnimations.Create(race);
                Controllers[key] = controller;
            }
            return controller;
        }
    }

    /// <summary>The length of every family's "Shooting" clip, past the latest fire event a weapon puts on it.</summary>
    public const float ShootingSeconds = 3.1f;

    /// <summary>The transitions every family shares: triggers from standing or walking, back to idle at the end, death until revive.</summary>
    internal static AnimatorController Wire(AvatarRace race, AnimatorState[] states)
    {
        string[] actions = ["shooting", "castOmni", "castForce", "hurt"];
        List<AnimatorTransition> transitions =
        [
            new(null, "Death", false, AnimatorCondition.Trigger("death")),
            new("Death", "Revive", false, AnimatorCondition.Trigger("revive")),
            new("Idle", "Walk", false, new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.1f)),
            new("Walk", "Idle", false, new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.1f)),
        ];
        foreach (var action in actions)
        {
            var target = states.First(s => string.Equals(s.Name, action, StringComparison.OrdinalIgnoreCase)).Name;
            transitions.AddRange([new("Idle", target, false, AnimatorCondition.Trigger(action)), new("Walk", target, false, AnimatorCondition.Trigger(action))]);
            transitions.Add(new(target, "Idle", true));
        }
        transitions.Add(new("Revive", "Idle", true));
        return new AnimatorController(race.Name, states, transitions);
    }

    private static AnimatorController Create(AvatarRace race)
    {
        AnimationClip Clip(string name, float length, bool loop, params HumanoidPose[] keys) => Build(race, name, length, loop, keys);
        var idle = Clip("Idle", 2.4f, true,
            HumanoidPose.At(0, ("Chest", 0, 0, 0)), HumanoidPose.At(1.2f, ("Chest", -2.5f, 0, 0), ("Head", 2, 0, 0)), HumanoidPose.At(2.4f, ("Chest", 0, 0, 0)));
        var walk = Clip("Walk", 1f, true,
            Stride(0, 1), Stride(0.5f, -1), Stride(1, 1));
        // Long enough for the latest fire stop a weapon places (2.8 s): a clip that ended first would never reach it.
        var shooting = Clip("Shooting", ShootingSeconds, false,
            HumanoidPose.At(0), Aim(0.25f), Aim(0.5f, 4), Aim(0.75f), Aim(ShootingSeconds - 0.3f), HumanoidPose.At(ShootingSeconds));
        var omni = Clip("CastOmni", 3.4f, false,
            HumanoidPose.At(0), ArmsUp(0.6f, 0), ArmsUp(1.6f, -6), ArmsUp(2.9f, 0), HumanoidPose.At(3.4f));
        var force = Clip("CastForce", 3.0f, false,
            HumanoidPose.At(0), Push(0.5f, 10), Push(0.8f, -8), Push(2.5f, -8), HumanoidPose.At(3.0f));
        var hurt = Clip("Hurt", 0.7f, false,
            HumanoidPose.At(0), HumanoidPose.At(0.15f, ("Chest", -22, 8, 0), ("Head", -18, 0, 0), ("RightShoulder", 0, -20, 60), ("LeftShoulder", 0, 20, -60), ("Spine", -8, 0, 0)), HumanoidPose.At(0.7f));
        var death = Clip("Death", 2.5f, false,
            HumanoidPose.At(0), HumanoidPose.At(0.4f, ("Chest", -25, 0, 0), ("Head", -20, 0, 0), ("RightShoulder", 0, -30, 40), ("LeftShoulder", 0, 30, -40)),
            HumanoidPose.Lying(1.0f, 0.55f, -45, ("RightThigh", -30, 0, 0), ("LeftThigh", -40, 0, 0), ("RightShin", 50, 0, 0), ("LeftShin", 60, 0, 0), ("RightShoulder", 0, 0, 20), ("LeftShoulder", 0, 0, -20)),
            HumanoidPose.Lying(1.5f, 0.13f, -88, ("RightShoulder", 0, 0, 30), ("LeftShoulder", 0, 0, -30), ("Head", 6, 12, 0)),
            HumanoidPose.Lying(2.5f, 0.13f, -88, ("RightShoulder", 0, 0, 30), ("LeftShoulder", 0, 0, -30), ("Head", 6, 12, 0)));
        var revive = Clip("Revive", 1.6f, false,
            HumanoidPose.Lying(0, 0.13f, -88, ("RightShoulder", 0, 0, 30), ("LeftShoulder", 0, 0, -30), ("Head", 6, 12, 0)),
            HumanoidPose.Lying(0.6f, 0.45f, -40, ("RightThigh", -60, 0, 0), ("LeftThigh", -60, 0, 0), ("RightShin", 90, 0, 0), ("LeftShin", 90, 0, 0)),
            HumanoidPose.Lying(1.1f, 0.8f, 8, ("RightThigh", -35, 0, 0), ("LeftThigh", -35, 0, 0), ("RightShin", 55, 0, 0), ("LeftShin", 55, 0, 0), ("RightShoulder", 0, 0, 50), ("LeftShoulder", 0, 0, -50)),
            HumanoidPose.At(1.6f));
        AnimatorState[] states = [new("Idle", idle), new("Walk", walk), new("Shooting", shooting), new("CastOmni", omni), new("CastForce", force), new("Hurt", hurt), new("Death", death), new("Revive", revive)];
        return Wire(race, states);

        HumanoidPose Aim(float t, float kick = 0) => HumanoidPose.At(t, ("RightShoulder", -kick, 90, 0), ("RightElbow", 0, 0, 0), ("LeftShoulder", 8, -55, 0), ("LeftElbow", 0, -60, 0), ("Chest", 0, 12, 0), ("Head", 0, -10, 0));
        HumanoidPose ArmsUp(float t, float sway) => HumanoidPose.At(t, ("RightShoulder", -20, 0, -70 + sway), ("LeftShoulder", -20, 0, 70 - sway), ("RightElbow", 0, 0, 10), ("LeftElbow", 0, 0, -10), ("Chest", -10, 0, 0), ("Head", -15, 0, 0));
        HumanoidPose Push(float t, float lean) => HumanoidPose.At(t, ("RightShoulder", 0, 90, -8), ("RightElbow", 0, 0, 0), ("LeftShoulder", 0, 0, -70), ("LeftElbow", 0, 40, 0), ("Chest", lean, 18, 0), ("Spine", lean / 2, 0, 0));
        HumanoidPose Stride(float t, float s) => HumanoidPose.At(t, ("RightThigh", 28 * s, 0, 0), ("LeftThigh", -28 * s, 0, 0), ("RightShin", s > 0 ? 10 : 35, 0, 0), ("LeftShin", s > 0 ? 35 : 10, 0, 0), ("RightShoulder", -22 * s, 0, 78), ("LeftShoulder", 22 * s, 0, -78));
    }

    internal static AnimationClip Build(AvatarRace race, string name, float length, bool loop, HumanoidPose[] keys)
    {
        var bones = keys.SelectMany(k => k.Angles.Keys).Append("Hip").Distinct().Where(b => race.IndexOf(race.Resolve(b)) >= 0).ToList();
        var curves = new List<BoneCurve>();
        foreach (var bone in bones)
        {
            var rest = Rest(race, race.Resolve(bone));
            var frames = keys.Select(k => new Keyframe(
                k.Time,
                bone == "Hip" && k.Hip is { } hip ? hip : rest,
                Rotations.Euler(k.Angles.TryGetValue(bone, out var a) ? a : HumanoidPose.Standing.GetValueOrDefault(bone)),
                Vector3.One)).ToList();
            curves.Add(new BoneCurve(race.Resolve(bone), frames));
        }
        return new AnimationClip(name, length, curves, loop);
    }

    /// <summary>A bone's rest position relative to its parent.</summary>
    public static Vector3 Rest(AvatarRace race, string bone)
    {
        var b = race.Bones[race.IndexOf(bone)];
        return b.Parent is { } parent ? b.Position - race.Bones[race.IndexOf(parent)].Position : b.Position;
    }
}
