using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// The avatar assets our generator makes from code, by resource path ("Characters/Assets/" + gender + "/" + kind +
/// "/" + name + ".asset"): bodies, faces, eyes, lips, facial hair, hair styles and the default underwear of both
/// genders. Colours are left to the tags; the view colours skin and hair.
/// </summary>
public static class BuiltInAvatarAssets
{
    private static readonly Color Untinted = Color.White;

    private static readonly Dictionary<string, string> HairShapes = new()
    {
        ["Shaved"] = "Bald", ["Mohawk"] = "Short", ["Crew"] = "Short", ["Undercut"] = "Short", ["Slick"] = "Short", ["Curls"] = "Bob",
        ["Pixie"] = "Short", ["Bob"] = "Bob", ["Bun"] = "Bob", ["Long"] = "Long", ["Ponytail"] = "Long", ["Braid"] = "Long",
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
        var parts = resourcePath["Characters/Assets/".Length..^".asset".Length].Split('/');
        if (parts.Length is not (3 or 4) || parts.Length == 4 && parts[1] != "Armor" || parts[0] is not ("Male" or "Female"))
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
            "Armor" => Underwear(race, parts[^1]),
            _ => null,
        };
    }

    private static CharacterAsset? Underwear(AvatarRace race, string piece) => piece switch
    {
        "Top" => Slot(HumanoidKit.Chest(race, new Color(70, 70, 80), new Color(40, 40, 45)), AssetTag.Texture),
        "Bottom" or "Shorts" => Slot(HumanoidKit.Legs(new Color(60, 60, 70), new Color(35, 35, 40)), AssetTag.Texture),
        _ => null,
    };

    internal static CharacterAsset Slot(AvatarSlot slot, AssetTag tag)
    {
        // The first overlay is the entry's own (coloured by its tag); the rest keep their colours.
        var first = slot.Overlays[0];
        var rest = slot.Overlays.Skip(1).Select(o => (o, tag == AssetTag.Hair ? AssetTag.Hair : AssetTag.Texture)).ToList();
        var bare = new AvatarSlot(slot.Name, slot.Parts);
        return new CharacterAsset([new CharacterAssetEntry(bare, first, tag, rest)]);
    }

    private static CharacterAsset Overlay(AvatarOverlay overlay, AssetTag tag) => new([new CharacterAssetEntry(null, overlay, tag)]);

    private static IEnumerable<string> MakeKeys()
    {
        foreach (var gender in new[] { "Male", "Female" })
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
        }
        yield return "Characters/Assets/Male/FacialHair/Stubble.asset";
        yield return "Characters/Assets/Male/FacialHair/Moustache.asset";
        yield return "Characters/Assets/Male/FacialHair/Beard.asset";
        yield return "Characters/Assets/Female/Armor/Bikini/Top.asset";
        yield return "Characters/Assets/Female/Armor/Bikini/Bottom.asset";
        yield return "Characters/Assets/Male/Armor/Shorts/Shorts.asset";
    }
}
