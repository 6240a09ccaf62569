/*
 * Builds the eight clips of a machine race and hands them to HumanoidAnimations, which makes the
 * clips from keys and wires the states into a controller. Local helpers write each pose as a lift
 * from the hip's rest position plus a few bone angles. Nothing is kept between calls but the fixed
 * leg order.
 */
using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// The clips of the machine families, with the humanoids' state names and triggers: the quad walker steps its
/// diagonal legs in pairs, recoils its turret and sinks onto its belly when it dies; the drone bobs, tilts into its
/// flight, and drops to the ground on its side.
/// </summary>
internal static class MachineAnimations
{
    /// <summary>
    /// The order carries the gait and the collapse: entries 0 and 1 are one diagonal pair, 2 and 3
    /// the other, and Down picks its signs by the same indices.
    /// </summary>
    private static readonly string[] Legs = ["FrontRight", "BackLeft", "FrontLeft", "BackRight"];

    public static AnimatorController Create(AvatarRace race)
    {
        var quad = race.Family == "Quad";
        var rest = race.Bones.First(b => b.Name == race.Resolve("Hip")).Position;
        AnimationClip Clip(string name, float length, bool loop, params HumanoidPose[] keys) => HumanoidAnimations.Build(race, name, length, loop, keys);
        // The poses do not go through HumanoidPose.At, so its hanging arms are not mixed in. A
        // bone named twice in one key throws.
        HumanoidPose Key(float t, float lift, params (string Bone, float X, float Y, float Z)[] angles) =>
            new(t, angles.ToDictionary(a => a.Bone, a => new Vector3(a.X, a.Y, a.Z)), rest + new Vector3(0, lift, 0));
        // At s = 1 the first pair stands at 18 degrees and the second at -18; s = -1 swaps them.
        HumanoidPose Step(float t, float s) => quad
            ? Key(t, 0.02f * MathF.Abs(s), (Legs[0] + "Hip", 18 * s, 0, 0), (Legs[1] + "Hip", 18 * s, 0, 0), (Legs[2] + "Hip", -18 * s, 0, 0), (Legs[3] + "Hip", -18 * s, 0, 0))
            : Key(t, 0.04f * s, ("Chest", 12, 0, 4 * s));
        var idle = Clip("Idle", 2f, true, Key(0, 0), Key(1, quad ? -0.02f : 0.06f, ("Chest", 0, 6, 0)), Key(2, 0));
        var walk = Clip("Walk", 1f, true, Step(0, 1), Step(0.5f, -1), Step(1, 1));
        // The keys stay in time order only while ShootingSeconds is above 1.1, since the fifth
        // comes 0.3 before the end.
        var shooting = Clip("Shooting", HumanoidAnimations.ShootingSeconds, false, Key(0, 0), Key(0.4f, 0, ("Chest", -6, 0, 0)), Key(0.55f, 0, ("Chest", 2, 0, 0)), Key(0.8f, 0, ("Chest", -6, 0, 0)), Key(HumanoidAnimations.ShootingSeconds - 0.3f, 0, ("Chest", -6, 0, 0)), Key(HumanoidAnimations.ShootingSeconds, 0));
        var omni = Clip("CastOmni", 3.4f, false, Key(0, 0), Key(0.7f, 0.25f, ("Chest", -15, 0, 0), ("Head", -20, 0, 0)), Key(2.8f, 0.25f, ("Chest", -15, 180, 0), ("Head", -20, 0, 0)), Key(3.4f, 0));
        var force = Clip("CastForce", 3f, false, Key(0, 0), Key(0.6f, -0.05f, ("Chest", 18, 0, 0)), Key(2.5f, -0.05f, ("Chest", 18, 0, 0)), Key(3f, 0));
        var hurt = Clip("Hurt", 0.7f, false, Key(0, 0), Key(0.15f, 0.05f, ("Hip", -12, 0, 8), ("Chest", -10, 15, 0)), Key(0.7f, 0));
        HumanoidPose Down(float t) => quad
            ? Key(t, -0.55f, (Legs[0] + "Hip", 0, 0, -55), (Legs[1] + "Hip", 0, 0, 55), (Legs[2] + "Hip", 0, 0, 55), (Legs[3] + "Hip", 0, 0, -55), ("Chest", 20, 35, 0), ("Head", 30, 0, 0))
            : Key(t, -1.25f, ("Hip", 10, 30, 75));
        var death = Clip("Death", 2.5f, false, Key(0, 0), Key(0.4f, 0.08f, ("Hip", -10, 0, 10)), Down(1.3f), Down(2.5f));
        // Starts in the pose that Death ends in, so rising begins without a jump.
        var revive = Clip("Revive", 1.6f, false, Down(0), Key(0.9f, 0.1f, ("Hip", -6, 0, 0)), Key(1.6f, 0));
        return HumanoidAnimations.Wire(race,
            [new("Idle", idle), new("Walk", walk), new("Shooting", shooting), new("CastOmni", omni), new("CastForce", force), new("Hurt", hurt), new("Death", death), new("Revive", revive)]);
    }
}
