/*
 * Builds enemy looks as data: Look picks a family's builder, which returns a race from EnemyRaces
 * and a list of slots made of simple shapes tied to bones by name. Humanoid families borrow slots
 * from HumanoidKit, and the other pieces go through Painted, which adds a base colour and a detail
 * layer. AvatarModel passes the result to its rig, where AvatarBuilder merges the slots into one
 * mesh and gives each slot its own atlas cell. Bone names in the parts therefore have to suit the
 * race returned with them.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// The procedural looks of the enemy families, each with its own silhouette: the armoured trooper with a rifle, the
/// bulky war robot with a rotary gun arm, the long-limbed alien, the quad walker and the drone. Each look is the
/// family's race and its slots; the paint colours the armour so one family can field several units.
/// </summary>
public static class EnemyKit
{
    /// <summary>
    /// Names match exactly, case included, and an unknown one throws. "Humanoid" is not among them:
    /// AvatarModel handles it before calling here.
    /// </summary>
    public static (AvatarRace Race, List<AvatarSlot> Slots) Look(string family, Color paint) => family switch
    {
        "Trooper" => Trooper(paint),
        "WarRobot" => WarRobot(paint),
        "Alien" => Alien(paint),
        "QuadWalker" => QuadWalker(paint),
        "Drone" => Drone(paint),
        _ => throw new ArgumentException($"no enemy family {family}", nameof(family)),
    };

    /// <summary>
    /// Repeats the names of Look's cases; nothing ties the two together, so a new family has to be
    /// added to both.
    /// </summary>
    public static readonly string[] Families = ["Trooper", "WarRobot", "Alien", "QuadWalker", "Drone"];

    private static (AvatarRace, List<AvatarSlot>) Trooper(Color paint)
    {
        var race = EnemyRaces.Trooper;
        var suit = new Color(58, 62, 70);
        // Seven slots make a 3 × 3 atlas grid; at AvatarModel's default scale of 0.25 the atlas is
        // 256 pixels wide and a cell 256 / 3 = 85. One more row of columns, and so smaller cells,
        // comes with the tenth slot.
        return (race, [
            HumanoidKit.Body(race, suit), HumanoidKit.Head(race, new Color(214, 170, 140)), HumanoidKit.Helmet(paint, new Color(90, 220, 255)),
            HumanoidKit.Chest(race, paint, Dark(paint)), HumanoidKit.Legs(Dark(paint), suit), HumanoidKit.Boots(new Color(35, 35, 40)), Rifle(new Color(45, 45, 50)),
        ]);
    }

    private static (AvatarRace, List<AvatarSlot>) WarRobot(Color paint)
    {
        // Shares the trooper's skeleton; only the shapes hung on it differ.
        var race = EnemyRaces.Trooper;
        AvatarPart Box(string bone, float x, float y, float z, Vector3 offset = default) => new(bone, PartShape.Box, new Vector3(x, y, z), offset);
        // Runs between the rest positions of two bones, with a second size of 90% of the first:
        // 0.14 gives 0.126.
        AvatarPart Rod(string from, string to, float r) => new(from, PartShape.Capsule, new Vector3(r, r * 0.9f, 0), default, to);
        // Only the left forearm has a rod here; the right one, from RightElbow to rHand, is the
        // first capsule of the gun.
        var frame = Painted("Frame", [
            Box("Chest", 0.34f, 0.5f, 0.44f, new Vector3(0, 0.05f, 0)), Box("Hip", 0.42f, 0.22f, 0.3f), Rod("Spine", "Chest", 0.14f),
            Box("Head", 0.24f, 0.2f, 0.24f, new Vector3(0, 0.04f, 0.02f)),
            Box("RightShoulder", 0.24f, 0.2f, 0.3f, new Vector3(-0.1f, 0.07f, 0)), Box("LeftShoulder", 0.24f, 0.2f, 0.3f, new Vector3(0.1f, 0.07f, 0)),
            Rod("RightShoulder", "RightElbow", 0.09f), Rod("LeftShoulder", "LeftElbow", 0.09f), Rod("LeftElbow", "lHand", 0.08f),
            Rod("RightThigh", "RightShin", 0.11f), Rod("LeftThigh", "LeftShin", 0.11f), Rod("RightShin", "RightFoot", 0.1f), Rod("LeftShin", "LeftFoot", 0.1f),
            Box("RightFoot", 0.18f, 0.1f, 0.32f, new Vector3(0, -0.04f, 0.06f)), Box("LeftFoot", 0.18f, 0.1f, 0.32f, new Vector3(0, -0.04f, 0.06f)),
        ], paint, OverlayPattern.Seams, Dark(paint));
        // A slot of its own, because parts of one slot share a cell and would take the frame's
        // paint. Its z offset of 0.13 against the head box's 0.02 sets it forward on the face.
        var visor = Painted("Visor", [Box("Head", 0.2f, 0.06f, 0.05f, new Vector3(0, 0.06f, 0.13f))], new Color(255, 70, 40), OverlayPattern.Fill, new Color(255, 70, 40));
        // Two capsules end to end, elbow to hand and hand to muzzle, so the gun replaces the
        // forearm and ends at the muzzle bone.
        var gun = Painted("Gun", [
            new AvatarPart("RightElbow", PartShape.Capsule, new Vector3(0.11f, 0.11f, 0), default, "rHand"),
            new AvatarPart("rHand", PartShape.Capsule, new Vector3(0.06f, 0.05f, 0), default, "rHandMuzzle"),
        ], new Color(50, 50, 55), OverlayPattern.Seams, new Color(120, 120, 130));
        return (race, [frame, visor, gun]);
    }

    private static (AvatarRace, List<AvatarSlot>) Alien(Color paint)
    {
        var race = EnemyRaces.Alien;
        // The skin is fixed; the paint reaches only the harness and the legs, so that is where
        // units of this family differ.
        var skin = new Color(110, 170, 90);
        // The two thin capsules mirror each other in x and name no target bone, so their far ends
        // are set by the last vector.
        var head = Painted("Head", [
            new AvatarPart("Head", PartShape.Ellipsoid, new Vector3(0.11f, 0.19f, 0.14f), new Vector3(0, 0.14f, -0.03f)),
            new AvatarPart("Head", PartShape.Capsule, new Vector3(0.02f, 0.012f, 0), new Vector3(-0.05f, 0.28f, -0.05f), null, new Vector3(-0.12f, 0.42f, -0.1f)),
            new AvatarPart("Head", PartShape.Capsule, new Vector3(0.02f, 0.012f, 0), new Vector3(0.05f, 0.28f, -0.05f), null, new Vector3(0.12f, 0.42f, -0.1f)),
        ], skin, OverlayPattern.Strands, skin);
        // Kept apart from the head so that the near-black colour has its own cell; detail and fill
        // are the same colour, which leaves the cell plain.
        var eyes = Painted("Eyes", [
            new AvatarPart("Head", PartShape.Ellipsoid, new Vector3(0.04f, 0.025f, 0.02f), new Vector3(-0.045f, 0.11f, 0.1f)),
            new AvatarPart("Head", PartShape.Ellipsoid, new Vector3(0.04f, 0.025f, 0.02f), new Vector3(0.045f, 0.11f, 0.1f)),
        ], new Color(10, 10, 14), OverlayPattern.Fill, new Color(10, 10, 14));
        var harness = HumanoidKit.Chest(race, paint, new Color(230, 220, 90));
        return (race, [HumanoidKit.Body(race, skin), head, eyes, harness, HumanoidKit.Legs(Dark(paint), paint), Rifle(new Color(150, 60, 170))]);
    }

    private static (AvatarRace, List<AvatarSlot>) QuadWalker(Color paint)
    {
        var legs = new List<AvatarPart>();
        // Each prefix has to form three bone names of the race: "FrontRight" gives FrontRightHip,
        // FrontRightKnee and FrontRightFoot. The upper capsule's second size equals the lower
        // one's first, 0.07, so the two meet at the knee without a step.
        foreach (var leg in new[] { "FrontRight", "FrontLeft", "BackRight", "BackLeft" })
        {
            legs.Add(new AvatarPart(leg + "Hip", PartShape.Capsule, new Vector3(0.09f, 0.07f, 0), default, leg + "Knee"));
            legs.Add(new AvatarPart(leg + "Knee", PartShape.Capsule, new Vector3(0.07f, 0.05f, 0), default, leg + "Foot"));
            legs.Add(new AvatarPart(leg + "Foot", PartShape.Ellipsoid, new Vector3(0.1f, 0.04f, 0.1f)));
        }
        // The 12 leg parts join the hull's three in one slot, so they share its cell and its
        // paint.
        var hull = Painted("Hull", [
            new AvatarPart("Hip", PartShape.Box, new Vector3(0.7f, 0.26f, 0.8f)),
            new AvatarPart("Chest", PartShape.Ellipsoid, new Vector3(0.3f, 0.16f, 0.3f)),
            new AvatarPart("Head", PartShape.Box, new Vector3(0.22f, 0.12f, 0.16f)),
            .. legs,
        ], paint, OverlayPattern.Seams, Dark(paint));
        // The right barrel ends at the muzzle bone, while the left names no target bone and gets a
        // fixed end at z 0.55. Both begin 0.1 behind their hand bone.
        var guns = Painted("Guns", [
            new AvatarPart("rHand", PartShape.Capsule, new Vector3(0.06f, 0.05f, 0), new Vector3(0, 0, -0.1f), "rHandMuzzle"),
            new AvatarPart("lHand", PartShape.Capsule, new Vector3(0.06f, 0.05f, 0), new Vector3(0, 0, -0.1f), null, new Vector3(0, 0, 0.55f)),
        ], new Color(50, 50, 55), OverlayPattern.Fill, new Color(50, 50, 55));
        var eye = Painted("Eye", [new AvatarPart("Head", PartShape.Ellipsoid, new Vector3(0.05f, 0.04f, 0.03f), new Vector3(0, 0, 0.08f))], new Color(255, 60, 40), OverlayPattern.Fill, new Color(255, 60, 40));
        return (EnemyRaces.QuadWalker, [hull, guns, eye]);
    }

    private static (AvatarRace, List<AvatarSlot>) Drone(Color paint)
    {
        // Each rotor gives a flat blade and a thin arm reaching to the chest, so four names make
        // eight parts, which join the chest ellipsoid in the body slot.
        var rotors = new[] { "RotorFrontRight", "RotorFrontLeft", "RotorBackRight", "RotorBackLeft" }
            .SelectMany(r => new[] { new AvatarPart(r, PartShape.Box, new Vector3(0.36f, 0.015f, 0.05f)), new AvatarPart(r, PartShape.Capsule, new Vector3(0.025f, 0.025f, 0), default, "Chest") });
        var body = Painted("Body", [new AvatarPart("Chest", PartShape.Ellipsoid, new Vector3(0.3f, 0.14f, 0.32f)), .. rotors], paint, OverlayPattern.Seams, Dark(paint));
        var guns = Painted("Guns", [
            new AvatarPart("rHand", PartShape.Capsule, new Vector3(0.045f, 0.04f, 0), new Vector3(0, 0, -0.1f), "rHandMuzzle"),
            new AvatarPart("lHand", PartShape.Capsule, new Vector3(0.045f, 0.04f, 0), new Vector3(0, 0, -0.1f), null, new Vector3(0, 0, 0.32f)),
        ], new Color(40, 40, 45), OverlayPattern.Fill, new Color(40, 40, 45));
        var eye = Painted("Eye", [new AvatarPart("Head", PartShape.Ellipsoid, new Vector3(0.08f, 0.08f, 0.06f))], new Color(80, 230, 255), OverlayPattern.Fill, new Color(80, 230, 255));
        return (EnemyRaces.Drone, [body, guns, eye]);
    }

    /// <summary>
    /// Both boxes hang on "rHand", so the race has to have a bone of that name. The long box is
    /// shifted towards negative x, the side where AvatarRaces.Human places the right hand and,
    /// further out, its muzzle.
    /// </summary>
    private static AvatarSlot Rifle(Color metal) => Painted("Rifle", [
        new AvatarPart("rHand", PartShape.Box, new Vector3(0.5f, 0.07f, 0.06f), new Vector3(-0.2f, 0.02f, 0)),
        new AvatarPart("rHand", PartShape.Box, new Vector3(0.06f, 0.12f, 0.05f), new Vector3(-0.05f, -0.05f, 0)),
    ], metal, OverlayPattern.Seams, new Color(20, 20, 20));

    private static AvatarSlot Painted(string name, AvatarPart[] parts, Color fill, OverlayPattern detail, Color detailColor)
    {
        var slot = new AvatarSlot(name, parts);
        // The detail has material index 1 and the fill 0, and AvatarBuilder paints in that order,
        // so the fill cannot cover the detail. "Hull" gives the overlays "Hull" and "HullDetail".
        slot.Overlays.AddRange([new AvatarOverlay(name, OverlayPattern.Fill, fill), new AvatarOverlay(name + "Detail", detail, detailColor, 1)]);
        return slot;
    }

    /// <summary>
    /// Takes 60% of each channel and drops the fraction: (150, 70, 60) becomes (90, 42, 36), and 58
    /// becomes 34. The highest result is 153, so the casts to byte cannot overflow.
    /// </summary>
    private static Color Dark(Color c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f));
}
