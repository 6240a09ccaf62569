using System.Text.Json.Nodes;
using static Valdreth.ArtGenerator.Weapons.Json;

namespace Valdreth.ArtGenerator.Weapons;

/// <summary>
/// A weapon as the models carry it: "Weapon", mounted on the model's muzzle bone (for the minigun the part that
/// spins), holding "Gun" with the kind's extension and its effects controller, which names the kind's pooled shot,
/// muzzle flash and impact.
/// </summary>
public static class WeaponTemplates
{
    public static JsonObject Weapon(WeaponLook look)
    {
        var (shot, muzzle, impact) = WeaponLooks.Templates(look);
        var gun = Node("Gun",
        [
            Component(look.Kind),
            Component("FXController", ("FXType", look.FXType), ("Muzzle", muzzle), ("Projectile", shot), ("Impact", impact), ("Offset", 0.05f)),
        ]);
        return Node("Weapon", [Component("WeaponMount", ("Bone", "Bind_RightHandMuzzle"))], [gun]);
    }

    /// <summary>The effects root "FX": the pool with every weapon template and the two sound sources, and the weapon audio.</summary>
    public static JsonObject Effects(IReadOnlyDictionary<string, string> templates, JsonObject audio) => Node("FX",
    [
        Component("GeneratedPool", ("DefaultCap", 64)),
        Component("PoolTemplates", ("Templates", new JsonObject(templates.Select(t => KeyValuePair.Create(t.Key, (JsonNode?)JsonValue.Create(t.Value)))))),
        audio,
    ]);

    /// <summary>A pooled sound source of the mixer group <paramref name="output"/>.</summary>
    public static JsonObject Source(string name, string output) => Node(name, [Component("AudioSource", ("Output", output))]);
}
