using System.Numerics;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// The built-in races: "HumanMale" (hands "rHand", "lHand") and "HumanFemale" (hands "RightHand", "LeftHand"), each
/// about 1.8 or 1.7 units tall, facing +Z, with the eye and eyelid bones, the collars and a "...Muzzle" bone in the
/// right hand where a weapon's barrel ends.
/// </summary>
public static class AvatarRaces
{
    public static readonly AvatarRace HumanMale = Human("HumanMale", 1.0f, "rHand", "lHand");

    public static readonly AvatarRace HumanFemale = Human("HumanFemale", 0.94f, "RightHand", "LeftHand");

    public static AvatarRace? Find(string name) => name switch
    {
        "HumanMale" => HumanMale,
        "HumanFemale" => HumanFemale,
        _ => null,
    };

    internal static AvatarRace Human(string name, float s, string rightHand, string leftHand)
    {
        var shoulders = s < 1 ? 0.17f : 0.2f;
        var bones = new List<AvatarBone>();
        void Add(string bone, string? parent, float x, float y, float z) => bones.Add(new AvatarBone(bone, parent, new Vector3(x, y * s, z)));
        Add("Root", null, 0, 0, 0);
        Add("Hip", "Root", 0, 0.98f, 0);
        Add("Spine", "Hip", 0, 1.12f, 0);
        Add("Chest", "Spine", 0, 1.30f, 0);
        Add("Neck", "Chest", 0, 1.52f, 0);
        Add("Head", "Neck", 0, 1.62f, 0);
        // The eyes sit on the head's middle line, where the face paints the sockets; the lids pivot at the eyes' centres.
        var eyes = 1.62f + 0.09f / s;
        Add("rEye", "Head", -0.035f, eyes, 0.085f);
        Add("lEye", "Head", 0.035f, eyes, 0.085f);
        Add("rEyeLidUpper", "Head", -0.035f, eyes, 0.085f);
        Add("lEyeLidUpper", "Head", 0.035f, eyes, 0.085f);
        Add("Jaw", "Head", 0, 1.63f, 0.04f);
        foreach (var (side, x, hand) in new[] { ("Right", -1f, rightHand), ("Left", 1f, leftHand) })
        {
            Add(side + "Collar", "Chest", x * 0.06f, 1.46f, 0);
            Add(side + "Shoulder", side + "Collar", x * shoulders, 1.44f, 0);
            Add(side + "Elbow", side + "Shoulder", x * (shoulders + 0.27f), 1.44f, 0);
            Add(hand, side + "Elbow", x * (shoulders + 0.52f), 1.44f, 0);
            Add(side + "Thigh", "Hip", x * 0.1f, 0.94f, 0);
            Add(side + "Shin", side + "Thigh", x * 0.1f, 0.52f, 0);
            Add(side + "Foot", side + "Shin", x * 0.1f, 0.09f, 0);
            Add(side + "Toe", side + "Foot", x * 0.1f, 0.03f, 0.14f);
        }
        // A held rifle reaches this far past the hand.
        Add(rightHand + "Muzzle", rightHand, -(shoulders + 0.98f), 1.47f, 0.0f);
        // A cape hangs from the back of the neck in two panels; the lower one swings on spring bones.
        Add("Cape", "Neck", 0, 1.47f, -0.19f);
        Add("CapeMid", "Cape", 0, 1.0f, -0.19f);
        Add("CapeEnd", "CapeMid", 0, 0.5f, -0.19f);
        if (rightHand == "RightHand")
        {
            // The female chest sits on short bones of its own, so the chest spring can move it.
            Add("RightBreast", "Chest", -0.065f, 1.34f, 0.06f);
            Add("RightBreastTip", "RightBreast", -0.065f, 1.34f, 0.13f);
            Add("LeftBreast", "Chest", 0.065f, 1.34f, 0.06f);
            Add("LeftBreastTip", "LeftBreast", 0.065f, 1.34f, 0.13f);
        }
        var aliases = rightHand == "RightHand" ? new Dictionary<string, string>() : new Dictionary<string, string>
        {
            // Items name the hands as the female race does; the male race answers with its own bones.
            ["RightHand"] = rightHand, ["LeftHand"] = leftHand, ["RightHandMuzzle"] = rightHand + "Muzzle",
        };
        return new AvatarRace(name, bones, rightHand, leftHand) { Aliases = aliases };
    }
}
