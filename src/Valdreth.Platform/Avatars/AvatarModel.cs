using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// A prebuilt model made by our generator when its object wakes: an enemy family's look (<see cref="EnemyKit"/>) or,
/// for "Humanoid", a dressed human of the built-in kit, shown by an <see cref="AvatarRig"/> on the same object.
/// </summary>
public sealed class AvatarModel : Component
{
    public string Family { get; set; } = "Trooper";

    public Color Paint { get; set; } = new(150, 70, 60);

    public float AtlasScale { get; set; } = 0.25f;

    /// <summary>The clip set the model's animator plays (models of one weapon kind share one); null: the set of prebuilt models.</summary>
    public string? Clips { get; set; }

    /// <summary>
    /// The clip set of prebuilt models without one of their own. Never the race's own set: the views of built avatars
    /// put other events on the same clips (a death that ends at another time), and a shared clip keeps the first.
    /// </summary>
    public const string PrebuiltClips = "Prebuilt";

    protected internal override void Awake()
    {
        var (race, slots) = Family == "Humanoid" ? Companion(Paint) : EnemyKit.Look(Family, Paint);
        var rig = Object.GetComponent<AvatarRig>() ?? Object.AddComponent(new AvatarRig());
        rig.ClipSet = Clips ?? PrebuiltClips;
        rig.Show(race, slots, AtlasScale);
    }

    /// <summary>A companion with a body of its own: a man in a uniform of the paint.</summary>
    public static (AvatarRace Race, List<AvatarSlot> Slots) Companion(Color paint)
    {
        var race = AvatarRaces.HumanMale;
        var skin = new Color(205, 160, 125);
        var hair = new Color(50, 35, 25);
        return (race, [
            HumanoidKit.Body(race, skin), HumanoidKit.Head(race, skin), HumanoidKit.Hair("Short", hair)!,
            HumanoidKit.Chest(race, paint, new Color(220, 220, 230)), HumanoidKit.Legs(new Color(45, 50, 60), new Color(25, 25, 30)), HumanoidKit.Boots(new Color(40, 30, 25)),
        ]);
    }
}
