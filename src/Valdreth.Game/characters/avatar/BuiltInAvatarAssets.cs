using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// The avatar assets our generator makes, by resource path ("Characters/Assets/" + gender + "/" + kind + "/" + name +
/// ".asset", and "Characters/Assets/" + weapon + ".asset"): bodies, faces, eyes, lips, facial hair, hair styles, the
/// default underwear, two armour sets, the hazard kit and the rifles. Colours of skin and hair are left to the tags.
/// </summary>
public static partial class BuiltInAvatarAssets
{
    private static readonly Color Untinted = Color.White;

    private static readonly Dictionary<string, string> HairShapes = new()
    {
        ["Shaved"] = "Bald", ["Mohawk"] = "Short", ["Crew"] = "Short", ["Undercut"] = "Short", ["Slick"] = "Short", ["Curls"] = "Bob",
        ["Pixie"] = "Short", ["Bob"] = "Bob", ["Bun"] = "Bob", ["Long"] = "Long", ["Ponytail"] = "Long", ["Braid"] = "Long",
    };

    /// <summary>The rifles' asset names (the item documents' "Asset") and their colours.</summary>
    private static readonly Dictionary<string, (Color Body, Color Trim)> Rifles = new()
    {
        ["PulseRifle"] = (new Color(70, 74, 82), new Color(200, 60, 50)),
        ["Weapons/AegisCarbine"] = (new Color(190, 195, 205), new Color(60, 120, 210)),
        ["Weapons/DawnRifle"] = (new Color(215, 190, 120), new Color(120, 80, 40)),
        ["Weapons/EclipseCarbine"] = (new Color(40, 36, 52), new Color(150, 60, 200)),
        ["Weapons/HaloPistol"] = (new Color(225, 225, 230), new Color(230, 180, 60)),
        ["Weapons/NightRifle"] = (new Color(30, 32, 36), new Color(60, 200, 120)),
        ["Weapons/RuinCannon"] = (new Color(110, 60, 45), new Color(240, 120, 40)),
    };

    /// <summary>Every resource path this source answers.</summary>
    public static IReadOnlyList<string> Keys { get; } = [.. MakeKeys()];

    /// <summary>The asset of a resource path, or null for one it does not make.</summary>
    public static CharacterAsset? Find(string resourcePath)
    {
        if (!resourcePath.StartsWith("Characters/Assets/", StringComparison.Ordinal) || !resourcePath.EndsWith(".asset", StringComparison.Ordinal))
        {
            return null;
        }
        var name = resourcePath["Characters/Assets/".Length..^".asset".Length];
        if (Rifles.TryGetValue(name, out var rifle))
        {
            return Rifle(rifle.Body, rifle.Trim);
        }
        var parts = name.Split('/');
        if (parts.Length is not (3 or 4) || parts.Length == 4 && parts[1] != "Armor" || parts[0] is not ("Male" or "Female" or "None"))
        {
            return null;
        }
        var race = parts[0] == "Male" ? AvatarRaces.HumanMale : AvatarRaces.HumanFemale;
        return parts[1] switch
        {
            "Body" => Slot(HumanoidKit.Body(race, Untinted), AssetTag.Skin),
            "Face" when int.TryParse(parts[2].Replace("Face", "", StringComparison.Ordinal), out var n) => Slot(HumanoidKit.Head(race, Untinted, 0.9f + n % 5 * 0.04f), AssetTag.Skin),
            "Eyes" => new CharacterAsset([]),
            "Lips" => Overlay(HumanoidKit.Lips(new Color(200, 140, 130)), AssetTag.Lips),
            "FacialHair" => Overlay(HumanoidKit.Beard(Untinted), AssetTag.FacialHair),
            "Hair" when HairShapes.TryGetValue(parts[2], out var shape) => HumanoidKit.Hair(shape, Untinted) is { } hair ? Slot(hair, AssetTag.Hair) : new CharacterAsset([]),
            "Armor" => Armour(race, parts[2], parts[^1]),
            _ => null,
        };
    }

    internal static CharacterAsset Slot(AvatarSlot slot, AssetTag tag)
    {
        // The first overlay is the entry's own (coloured by its tag); the rest keep their colours.
        var first = slot.Overlays[0];
        var rest = slot.Overlays.Skip(1).Select(o => new AdditionalOverlay(o, tag == AssetTag.Hair ? AssetTag.Hair : AssetTag.Texture)).ToList();
        var bare = new AvatarSlot(slot.Name, slot.Parts);
        return new CharacterAsset([new CharacterAssetEntry(bare, first, tag, rest)]);
    }

    private static CharacterAsset Overlay(AvatarOverlay overlay, AssetTag tag) => new([new CharacterAssetEntry(null, overlay, tag)]);

    private static CharacterAsset Rifle(Color body, Color trim) => Slot(HumanoidKit.Rifle(body, trim), AssetTag.Texture) with
    {
        // Both races' muzzle bones: the one a race lacks is skipped.
        Extensions = [new("rHandMuzzle", MuzzleTemplate), new("RightHandMuzzle", MuzzleTemplate)],
    };

    private static IEnumerable<string> MakeKeys()
    {
        // "None" (a leading "Shared" of a character without a gender) has the female figure's pieces.
        foreach (var gender in new[] { "Male", "Female", "None" })
        {
            yield return $"Characters/Assets/{gender}/Body/Default.asset";
            for (var i = 1; i <= 15; i++)
            {
                yield return $"Characters/Assets/{gender}/Face/Face{i}.asset";
            }
            for (var i = 1; i <= 5; i++)
            {
                yield return $"Characters/Assets/{gender}/Eyes/Eyes{i}.asset";
                yield return $"Characters/Assets/{gender}/Lips/Lips{i}.asset";
            }
            foreach (var style in HairShapes.Keys)
            {
                yield return $"Characters/Assets/{gender}/Hair/{style}.asset";
            }
            foreach (var piece in ArmourKeys())
            {
                yield return $"Characters/Assets/{gender}/Armor/{piece}.asset";
            }
        }
        yield return "Characters/Assets/Male/FacialHair/Stubble.asset";
        yield return "Characters/Assets/Male/FacialHair/Moustache.asset";
        yield return "Characters/Assets/Male/FacialHair/Beard.asset";
        yield return "Characters/Assets/Female/Armor/Bikini/Top.asset";
        yield return "Characters/Assets/Female/Armor/Bikini/Bottom.asset";
        yield return "Characters/Assets/Male/Armor/Shorts/Shorts.asset";
        foreach (var rifle in Rifles.Keys)
        {
            yield return $"Characters/Assets/{rifle}.asset";
        }
    }
}
