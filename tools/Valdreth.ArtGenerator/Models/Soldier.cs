/*
 * Builds the showcase soldier as a ModelNode tree from fixed measurements. Body parts are direct
 * children of the root and use its coordinates, while the rifle's parts hang below the rifle node
 * and tilt with it. Build places the rifle before the arms, because each arm works out its hand
 * from the rifle's position and rotation. Facing turns a direction into the Euler angles stored in
 * a node, and Orientation turns those angles back into a quaternion, so the two must keep the same
 * rotation order.
 */
using System.Numerics;

namespace Valdreth.ArtGenerator.Models;

/// <summary>
/// The showcase soldier "NPC/Blue/Human/Assault": a low-poly trooper in blue armour plates over a dark suit, with a
/// glowing visor, a backpack and an assault rifle held at the ready. Built from boxes, spheres and cylinders, feet at
/// the origin, facing +Z, about 1.85 units tall.
/// </summary>
public static class Soldier
{
    /// <summary>
    /// Colours are named by role and shared by many parts, so changing one repaints the whole
    /// figure. Parts in Glow are also built with lit: false.
    /// </summary>
    private const string Armour = "#2F6FE0";
    private const string Trim = "#7FB2FF";
    private const string Shade = "#1F4DA8";
    private const string Suit = "#1B2230";
    private const string Metal = "#3C4453";
    private const string Dark = "#22262F";
    private const string Glow = "#66F0FF";

    // Where the rifle's grip sits and the way its barrel points.
    private static readonly Vector3 RifleAt = new(0.11f, 1.04f, 0.2f);
    /// <summary>
    /// Forward, tilted down and towards -X: about (-0.19, -0.30, 0.94) once normalized, which
    /// Facing turns into a pitch near 17.4 degrees and a yaw near -11.3. Keep it normalized, since
    /// Facing takes the arcsine of its Y.
    /// </summary>
    private static readonly Vector3 Aim = Vector3.Normalize(new Vector3(-0.2f, -0.32f, 1));

    public static ModelNode Build()
    {
        var root = new ModelNode("Assault");
        foreach (var side in new[] { -1f, 1f })
        {
            Leg(root, side);
        }
        Hips(root);
        Torso(root);
        Head(root);
        var rifle = Rifle(root);
        // The grips are in the rifle's own space, where +Z runs along the barrel: the right hand
        // holds just below the origin, the left one 0.34 further forward. The elbows are in the
        // root's space and are chosen by hand, not solved, so moving the rifle changes the
        // forearms' length.
        Arm(root, 1, rifle, gripLocal: new Vector3(0, -0.07f, 0.02f), elbow: new Vector3(0.3f, 1.15f, -0.02f));
        Arm(root, -1, rifle, gripLocal: new Vector3(0, -0.05f, 0.34f), elbow: new Vector3(-0.3f, 1.16f, 0.14f));
        // The showcase shoots too: a still animator whose "Shooting" clip carries the rifle's fire events.
        root.Components.Add(Weapons.Json.Component("Animator", ("Clips", "Showcase")));
        return root;
    }

    private static void Leg(ModelNode root, float side)
    {
        // Side is -1 for left and 1 for right, and multiplying by it mirrors every x offset.
        // Neighbouring boxes meet or nearly meet in height: the boot spans 0 to 0.13, so its sole
        // is on the ground, and the shin starts at 0.12.
        var x = 0.13f * side;
        var name = side > 0 ? "Right" : "Left";
        root.Add(Box(name + " Boot", new(x, 0.065f, 0.03f), new(0.17f, 0.13f, 0.31f), Dark));
        root.Add(Box(name + " Toe", new(x, 0.05f, 0.19f), new(0.15f, 0.08f, 0.05f), Metal));
        root.Add(Box(name + " Shin", new(x, 0.33f, 0), new(0.15f, 0.42f, 0.17f), Armour));
        root.Add(Box(name + " Knee", new(x, 0.55f, 0.085f), new(0.13f, 0.12f, 0.07f), Trim));
        root.Add(Box(name + " Thigh", new(x, 0.74f, 0), new(0.17f, 0.36f, 0.19f), Suit));
        root.Add(Box(name + " Thigh Plate", new(x + 0.01f * side, 0.77f, 0.095f), new(0.14f, 0.2f, 0.04f), Armour));
    }

    private static void Hips(ModelNode root)
    {
        root.Add(Box("Pelvis", new(0, 0.93f, 0), new(0.41f, 0.16f, 0.24f), Suit));
        root.Add(Box("Belt", new(0, 1.0f, 0), new(0.45f, 0.06f, 0.27f), Metal));
        // The belt's front face is at z 0.135 and the buckle reaches 0.15, so it stands proud;
        // flush faces would compete for the same depth.
        root.Add(Box("Buckle", new(0, 1.0f, 0.14f), new(0.09f, 0.05f, 0.02f), Glow, lit: false));
        foreach (var side in new[] { -1f, 1f })
        {
            root.Add(Box(side > 0 ? "Right Pouch" : "Left Pouch", new(0.17f * side, 0.96f, 0.13f), new(0.08f, 0.09f, 0.06f), Dark));
        }
    }

    private static void Torso(ModelNode root)
    {
        root.Add(Box("Abdomen", new(0, 1.11f, 0), new(0.34f, 0.2f, 0.21f), Suit));
        root.Add(Box("Chest", new(0, 1.32f, 0.01f), new(0.47f, 0.3f, 0.28f), Armour));
        root.Add(Box("Chest Trim", new(0, 1.43f, 0.15f), new(0.41f, 0.05f, 0.04f), Trim));
        root.Add(Box("Chest Ridge", new(0, 1.29f, 0.15f), new(0.06f, 0.2f, 0.03f), Shade));
        root.Add(Box("Chest Light", new(-0.13f, 1.33f, 0.155f), new(0.09f, 0.035f, 0.02f), Glow, lit: false));
        root.Add(Box("Collar", new(0, 1.49f, 0), new(0.3f, 0.06f, 0.24f), Shade));
        // The backpack's front face at z -0.13 just touches the back of the chest, so changing the
        // depth of either means moving the other.
        root.Add(Box("Backpack", new(0, 1.29f, -0.2f), new(0.36f, 0.4f, 0.14f), Metal));
        root.Add(Box("Backpack Light", new(0, 1.2f, -0.275f), new(0.2f, 0.03f, 0.02f), Glow, lit: false));
        foreach (var side in new[] { -1f, 1f })
        {
            root.Add(new ModelNode(side > 0 ? "Right Canister" : "Left Canister")
            {
                Position = new(0.12f * side, 1.31f, -0.29f),
                Mesh = Shape.Cylinder(0.05f, 0.3f, Dark, segments: 8),
            });
        }
        root.Add(new ModelNode("Antenna") { Position = new(0.15f, 1.66f, -0.22f), Mesh = Shape.Cylinder(0.012f, 0.38f, Dark, segments: 5) });
        root.Add(Box("Neck", new(0, 1.55f, 0), new(0.12f, 0.08f, 0.12f), Suit));
    }

    private static void Head(ModelNode root)
    {
        root.Add(new ModelNode("Helmet") { Position = new(0, 1.68f, 0), Scale = new(1, 1.05f, 1.12f), Mesh = Shape.Sphere(0.15f, Armour) });
        root.Add(Box("Visor", new(0, 1.69f, 0.125f), new(0.23f, 0.07f, 0.08f), Glow, lit: false));
        root.Add(Box("Jaw Guard", new(0, 1.6f, 0.105f), new(0.17f, 0.07f, 0.07f), Shade));
        root.Add(Box("Crest", new(0, 1.83f, -0.01f), new(0.045f, 0.05f, 0.24f), Trim));
        foreach (var side in new[] { -1f, 1f })
        {
            // The quarter turn about Z lays the cylinder's upright axis along X, so that its flat
            // ends face sideways.
            root.Add(new ModelNode(side > 0 ? "Right Ear" : "Left Ear")
            {
                Position = new(0.155f * side, 1.67f, 0),
                Rotation = new(0, 0, 90),
                Mesh = Shape.Cylinder(0.055f, 0.05f, Metal, segments: 8),
            });
        }
    }

    private static ModelNode Rifle(ModelNode root)
    {
        // From here on, children are placed in the rifle's space, with the barrel along +Z. The
        // turn of 90 degrees about X that the barrel and muzzle carry lays their upright cylinders
        // along that line.
        var rifle = root.Add(new ModelNode("Rifle") { Position = RifleAt, Rotation = Facing(Aim, Vector3.UnitZ) });
        rifle.Add(Box("Receiver", new(0, 0, 0.12f), new(0.075f, 0.12f, 0.42f), Metal));
        rifle.Add(Box("Stock", new(0, -0.02f, -0.19f), new(0.06f, 0.1f, 0.22f), Dark));
        rifle.Add(Box("Magazine", new(0, -0.12f, 0.17f), new(0.05f, 0.15f, 0.07f), Dark));
        rifle.Add(Box("Scope", new(0, 0.095f, 0.11f), new(0.05f, 0.05f, 0.15f), Dark));
        rifle.Add(Box("Scope Lens", new(0, 0.095f, 0.187f), new(0.035f, 0.035f, 0.01f), Glow, lit: false));
        rifle.Add(Box("Power Strip", new(0, 0.02f, 0.12f), new(0.08f, 0.018f, 0.26f), Glow, lit: false));
        rifle.Add(new ModelNode("Barrel") { Position = new(0, 0.02f, 0.48f), Rotation = new(90, 0, 0), Mesh = Shape.Cylinder(0.022f, 0.32f, Dark, segments: 6) });
        rifle.Add(new ModelNode("Muzzle") { Position = new(0, 0.02f, 0.64f), Rotation = new(90, 0, 0), Mesh = Shape.Cylinder(0.032f, 0.05f, Metal, segments: 6) });
        var gun = rifle.Add(new ModelNode("Gun") { Position = new(0, 0.02f, 0.68f) });
        // Takes the components of the weapon template's first child and puts them on the "Gun"
        // node, just ahead of the muzzle. The path is not checked, so a template without a child
        // or without components fails here with an exception.
        var weapon = Weapons.WeaponTemplates.Weapon(Weapons.WeaponLooks.Of("SoldierRifleExtension"))["Children"]![0]!["Components"]!.AsArray();
        foreach (var component in weapon)
        {
            // The copy is detached from the template's array, so this node holds components of its
            // own.
            gun.Components.Add((System.Text.Json.Nodes.JsonObject)component!.DeepClone());
        }
        return rifle;
    }

    // An arm from its shoulder through the elbow to a hand on the rifle, with its shoulder plate and glove.
    private static void Arm(ModelNode root, float side, ModelNode rifle, Vector3 gripLocal, Vector3 elbow)
    {
        var name = side > 0 ? "Right" : "Left";
        var shoulder = new Vector3(0.31f * side, 1.42f, 0);
        // Rotates the grip by the rifle's angles and adds the rifle's position, giving a point in
        // the root's space; the right hand comes out near (0.11, 0.97, 0.20). This holds only
        // while the rifle is a direct, unscaled child of the root.
        var hand = rifle.Position + Vector3.Transform(gripLocal, Orientation(rifle.Rotation));
        root.Add(Limb(name + " Upper Arm", shoulder, elbow, 0.12f, 0.13f, Suit));
        root.Add(Limb(name + " Forearm", elbow, hand, 0.13f, 0.14f, Armour));
        root.Add(Box(name + " Elbow", elbow, new(0.1f, 0.1f, 0.1f), Shade));
        root.Add(Box(name + " Glove", hand, new(0.09f, 0.1f, 0.1f), Dark));
        root.Add(new ModelNode(name + " Pauldron")
        {
            Position = shoulder + new Vector3(0.02f * side, 0.04f, 0),
            Scale = new(1.15f, 0.8f, 1.1f),
            Mesh = Shape.Sphere(0.13f, Armour),
        });
        root.Add(Box(name + " Pauldron Trim", shoulder + new Vector3(0.07f * side, 0.0f, 0), new(0.06f, 0.04f, 0.22f), Trim));
    }

    private static ModelNode Box(string name, Vector3 at, Vector3 size, string color, bool lit = true) =>
        new(name) { Position = at, Mesh = Shape.Cube(size, color, lit) };

    // A box of the given cross-section stretched from one point to another.
    private static ModelNode Limb(string name, Vector3 from, Vector3 to, float width, float depth, string color)
    {
        // The box is centred between the points, its height is their distance, and its Y axis is
        // turned onto the line joining them. The points must differ, because normalizing a zero
        // vector gives NaN angles.
        var along = to - from;
        return new ModelNode(name)
        {
            Position = (from + to) / 2,
            Rotation = Facing(Vector3.Normalize(along), Vector3.UnitY),
            Mesh = Shape.Cube(new Vector3(width, along.Length(), depth), color),
        };
    }

    // The Euler angles (degrees; pitch about X, then yaw about Y) that turn the local axis onto the direction.
    private static Vector3 Facing(Vector3 direction, Vector3 axis)
    {
        var yaw = MathF.Atan2(direction.X, direction.Z);
        // Pitch turns Y to (0, cos, sin) but Z to (0, -sin, cos), hence the arccosine for one and
        // the arcsine of -Y for the other. An axis other than UnitY is treated as Z. The clamp
        // guards against a normalized component slightly over 1, which would give NaN.
        var pitch = axis == Vector3.UnitY
            ? MathF.Acos(Math.Clamp(direction.Y, -1, 1))
            : MathF.Asin(Math.Clamp(-direction.Y, -1, 1));
        // For a direction straight up or down, X and Z hold little but rounding noise, so the yaw
        // from them would twist the box arbitrarily; zero keeps the result steady.
        if (axis == Vector3.UnitY && MathF.Abs(MathF.Sin(pitch)) < 1e-5f)
        {
            yaw = 0;
        }
        return new Vector3(pitch, yaw, 0) * (180 / MathF.PI);
    }

    private static Quaternion Orientation(Vector3 degrees)
    {
        // Roll is applied first, then pitch, then yaw, matching the order Facing assumes. With
        // these angles UnitZ comes back as Aim.
        var radians = degrees * (MathF.PI / 180);
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }
}
