/*
 * Lists and builds the armour pieces of the avatar assets. MakeKeys puts a gender and the Armor
 * folder before each name from ArmourKeys, and Find splits such a path again and hands its set and
 * piece to Armour. Armour picks the colours and wraps HumanoidKit shapes through Slot, adding
 * templates to hang on bones for boots and capes. Listing and building are separate, so a new
 * piece needs both a name and a case.
 */
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Avatar;

public static partial class BuiltInAvatarAssets
{
    /// <summary>The template of a held rifle's weapon at the muzzle: the soldiers' rifle with its shots (the effects bundle's).</summary>
    public const string MuzzleTemplate = "Effects/Weapons/SoldierRifle.prefab";

    public const string BootsTemplate = "Characters/Extensions/Boots.prefab";

    /// <summary>
    /// Attached at Root because CapeExtension looks for its Cape and Hip bones beneath the bone it
    /// hangs on.
    /// </summary>
    public const string CapeTemplate = "Characters/Extensions/CapeSpring.prefab";

    /// <summary>The armour sets: a closed trooper suit (its helmet hides the hair) and a ranger's kit (a cap; long hair shows as a tail).</summary>
    private static readonly Dictionary<string, (Color Main, Color Trim, Color Dark)> Sets = new()
    {
        ["Trooper"] = (new Color(200, 205, 212), new Color(40, 110, 190), new Color(55, 60, 70)),
        ["Ranger"] = (new Color(92, 110, 70), new Color(150, 120, 70), new Color(60, 45, 35)),
    };

    /// <summary>
    /// Combined with every set name; a name without a case in Armour would make Keys list a path
    /// that Find answers with null.
    /// </summary>
    private static readonly string[] Pieces = ["Helmet", "Cap", "Chest", "Legs", "Boots", "Cape"];

    /// <summary>The hazard kit: a one-piece suit (chest and legs in one), a belt and gauntlets, in warning orange.</summary>
    private static readonly (Color Main, Color Trim, Color Dark) Hazard = (new Color(226, 132, 34), new Color(240, 220, 70), new Color(58, 52, 48));

    private static readonly string[] HazardPieces = ["Suit", "Belt", "Gloves"];

    /// <summary>
    /// Gives 19 names: 2 sets times 6 pieces, 3 hazard pieces, 1 helmet variant and 3 cap variants.
    /// </summary>
    private static IEnumerable<string> ArmourKeys()
    {
        foreach (var set in Sets.Keys)
        {
            foreach (var piece in Pieces)
            {
                yield return $"{set}/{piece}";
            }
        }
        foreach (var piece in HazardPieces)
        {
            yield return $"Hazard/{piece}";
        }
        yield return "Trooper/Helmet_Hair";
        foreach (var style in new[] { "Long", "Ponytail", "Braid" })
        {
            yield return $"Ranger/Cap_{style}";
        }
    }

    private static CharacterAsset? Armour(AvatarRace race, string set, string piece)
    {
        // MakeKeys lists these paths itself under one gender each, because names from ArmourKeys
        // are repeated for all three.
        if (set is "Bikini" or "Shorts")
        {
            return piece switch
            {
                "Top" => Slot(HumanoidKit.Chest(race, new Color(70, 70, 80), new Color(40, 40, 45)), AssetTag.Texture),
                "Bottom" or "Shorts" => Slot(HumanoidKit.Legs(new Color(60, 60, 70), new Color(35, 35, 40)), AssetTag.Texture),
                _ => null,
            };
        }
        if (set == "Hazard")
        {
            // The suit joins the entries of two slots in one asset; only Assets is spread, so
            // extensions on either would be dropped.
            return piece switch
            {
                "Suit" => new CharacterAsset([
                    .. Slot(HumanoidKit.Chest(race, Hazard.Main, Hazard.Trim), AssetTag.Texture).Assets,
                    .. Slot(HumanoidKit.Legs(Hazard.Main, Hazard.Trim), AssetTag.Texture).Assets,
                ]),
                "Belt" => Slot(HumanoidKit.Belt(Hazard.Dark, Hazard.Trim), AssetTag.Texture),
                "Gloves" => Slot(HumanoidKit.Gloves(Hazard.Dark), AssetTag.Texture),
                _ => null,
            };
        }
        if (!Sets.TryGetValue(set, out var paint))
        {
            return null;
        }
        // Helmet_Hair gives an empty asset, not null, so its path is found but adds no shape. The
        // cap tails are white and tagged Hair to take the hair colour.
        return piece switch
        {
            "Helmet" => Slot(HumanoidKit.Helmet(paint.Main, new Color(30, 160, 220)), AssetTag.Texture),
            "Helmet_Hair" => new CharacterAsset([]),
            "Cap" => Slot(HumanoidKit.Cap(paint.Main), AssetTag.Texture),
            "Cap_Long" or "Cap_Ponytail" or "Cap_Braid" => Slot(HumanoidKit.HairTail(Untinted), AssetTag.Hair),
            "Chest" => Slot(HumanoidKit.Chest(race, paint.Main, paint.Trim), AssetTag.Texture),
            "Legs" => Slot(HumanoidKit.Legs(paint.Dark, paint.Trim), AssetTag.Texture),
            "Boots" => Slot(HumanoidKit.Boots(paint.Dark), AssetTag.Texture) with { Extensions = [new("RightFoot", BootsTemplate), new("LeftFoot", BootsTemplate)] },
            "Cape" => Slot(HumanoidKit.Cape(paint.Trim), AssetTag.Texture) with { Extensions = [new("Root", CapeTemplate)] },
            _ => null,
        };
    }
}
