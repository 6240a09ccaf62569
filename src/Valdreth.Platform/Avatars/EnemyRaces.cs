/*
 * Builds four shared skeletons once, when the class is first used, and hands them out by name. The
 * two humanoids go through Renamed, which rewrites a human skeleton's bone names and stretches its
 * arms; the two machines go through Machine, which turns a table of bones into a race. Both paths
 * rely on one alias table, so clips written for the short names find the renamed bones.
 */
using System.Numerics;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// The skeletons of the enemy families. Their bones carry the names the model view looks for ("Bind_Head",
/// "Bind_RightHand", "Bind_LeftHand", "Bind_Spine2") and a "Bind_RightHandMuzzle"; the family's clips reach them
/// through aliases. "Trooper" and "Alien" are humanoids (the alien long-limbed), "QuadWalker" stands on four legs
/// under a turret, "Drone" hovers.
/// </summary>
public static class EnemyRaces
{
    /// <summary>
    /// Must stay above the race fields: static initialisers run in textual order, and Renamed and
    /// Machine read this table while those fields are being built.
    /// </summary>
    private static readonly Dictionary<string, string> Bind = new()
    {
        ["Head"] = "Bind_Head", ["Chest"] = "Bind_Spine2", ["Hip"] = "Bind_Hips", ["rHand"] = "Bind_RightHand", ["lHand"] = "Bind_LeftHand",
        ["rHandMuzzle"] = "Bind_RightHandMuzzle",
    };

    public static readonly AvatarRace Trooper = Renamed(AvatarRaces.Human("Trooper", 1.02f, "rHand", "lHand"), "Trooper", 1);

    public static readonly AvatarRace Alien = Renamed(AvatarRaces.Human("Alien", 1.1f, "rHand", "lHand"), "Alien", 1.25f);

    /// <summary>
    /// Positions are in model space, not relative to the parent: the head at height 1.3 under a
    /// spine at 1.1 rests 0.2 above it.
    /// </summary>
    public static readonly AvatarRace QuadWalker = Machine("QuadWalker", "Quad",
        [
            ("Root", null, 0, 0, 0), ("Bind_Hips", "Root", 0, 0.85f, 0), ("Bind_Spine2", "Bind_Hips", 0, 1.1f, 0), ("Bind_Head", "Bind_Spine2", 0, 1.3f, 0.2f),
            ("Bind_RightHand", "Bind_Spine2", -0.38f, 1.12f, 0.2f), ("Bind_LeftHand", "Bind_Spine2", 0.38f, 1.12f, 0.2f), ("Bind_RightHandMuzzle", "Bind_RightHand", -0.38f, 1.12f, 0.75f),
            .. Leg("FrontRight", -1, 1), .. Leg("FrontLeft", 1, 1), .. Leg("BackRight", -1, -1), .. Leg("BackLeft", 1, -1),
        ]);

    public static readonly AvatarRace Drone = Machine("Drone", "Drone",
        [
            ("Root", null, 0, 0, 0), ("Bind_Hips", "Root", 0, 1.45f, 0), ("Bind_Spine2", "Bind_Hips", 0, 1.45f, 0), ("Bind_Head", "Bind_Spine2", 0, 1.45f, 0.28f),
            ("Bind_RightHand", "Bind_Spine2", -0.22f, 1.28f, 0.1f), ("Bind_LeftHand", "Bind_Spine2", 0.22f, 1.28f, 0.1f), ("Bind_RightHandMuzzle", "Bind_RightHand", -0.22f, 1.28f, 0.5f),
            ("RotorFrontRight", "Bind_Spine2", -0.45f, 1.55f, 0.4f), ("RotorFrontLeft", "Bind_Spine2", 0.45f, 1.55f, 0.4f),
            ("RotorBackRight", "Bind_Spine2", -0.45f, 1.55f, -0.4f), ("RotorBackLeft", "Bind_Spine2", 0.45f, 1.55f, -0.4f),
        ]);

    /// <summary>
    /// Matches the exact case and returns the shared instance, or null for an unknown name.
    /// </summary>
    public static AvatarRace? Find(string name) => name switch
    {
        "Trooper" => Trooper,
        "Alien" => Alien,
        "QuadWalker" => QuadWalker,
        "Drone" => Drone,
        _ => null,
    };

    /// <summary>
    /// The signs of x and z pick the corner: FrontRight (-1, 1) puts its foot at (-0.62, 0.05,
    /// 0.62).
    /// </summary>
    private static (string, string?, float, float, float)[] Leg(string name, float x, float z) =>
    [
        (name + "Hip", "Bind_Hips", x * 0.28f, 0.85f, z * 0.3f), (name + "Knee", name + "Hip", x * 0.6f, 0.7f, z * 0.55f), (name + "Foot", name + "Knee", x * 0.62f, 0.05f, z * 0.62f),
    ];

    private static AvatarRace Machine(string name, string family, (string Name, string? Parent, float X, float Y, float Z)[] bones)
    {
        var aliases = Bind.Where(b => bones.Any(x => x.Name == b.Value)).ToDictionary(b => b.Key, b => b.Value);
        return new AvatarRace(name, [.. bones.Select(b => new AvatarBone(b.Name, b.Parent, new Vector3(b.X, b.Y, b.Z)))], "Bind_RightHand", "Bind_LeftHand")
        {
            // A family other than "Humanoid" makes HumanoidAnimations.Controller take its clips
            // from MachineAnimations.
            Family = family,
            Aliases = aliases,
        };
    }

    /// <summary>A human skeleton with the model view's bone names, its arms stretched by <paramref name="reach"/>.</summary>
    private static AvatarRace Renamed(AvatarRace human, string name, float reach)
    {
        var shoulderX = human.Bones.First(b => b.Name == "RightShoulder").Position.X;
        AvatarBone Map(AvatarBone b)
        {
            var position = b.Position;
            if (b.Name.Contains("Elbow", StringComparison.Ordinal) || b.Name.Contains("Hand", StringComparison.Ordinal))
            {
                // Scales only the distance beyond the shoulder and keeps the side's sign: with the
                // shoulder at 0.2, a hand at -0.6 and reach 1.25 it gives -0.7. A reach of 1
                // changes nothing.
                position.X = MathF.Sign(position.X) * (MathF.Abs(shoulderX) + (MathF.Abs(position.X) - MathF.Abs(shoulderX)) * reach);
            }
            // Name and parent go through the same table, or children would point to a bone name
            // that no longer exists.
            return new AvatarBone(Bind.GetValueOrDefault(b.Name, b.Name), b.Parent is { } p ? Bind.GetValueOrDefault(p, p) : null, position);
        }
        return new AvatarRace(name, [.. human.Bones.Select(Map)], "Bind_RightHand", "Bind_LeftHand") { Aliases = Bind };
    }
}
