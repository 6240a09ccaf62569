using System.Globalization;
using System.Text;
using Valdreth.Game.Items;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// What a rendered face depends on: gender, body, face (shape, eyes, lips, facial hair), hair style, skin and hair
/// colours, and the worn pieces that are not weapons (a helmet or a collar shows in a head-and-shoulders picture, a
/// rifle does not). Characters of one look share one rendering.
/// </summary>
public static class PortraitLook
{
    /// <summary>The look's key; none for a character without a body, which no avatar can be built from.</summary>
    public static string? Key(CharacterViewModel character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (string.IsNullOrEmpty(character.Asset))
        {
            return null;
        }
        var key = new StringBuilder(160);
        key.Append(character.Gender).Append('|').Append(character.Asset);
        var face = character.Face;
        Append(key, face?.Asset, face?.Eyes, face?.Lips, face?.FacialHair, character.HairStyle?.Asset);
        Append(key, Rgb(character.SkinColor), Rgb(character.HairColor));
        foreach (var worn in Worn(character).Select(i => i.Asset).Order(StringComparer.Ordinal))
        {
            key.Append('|').Append(worn);
        }
        return key.ToString();
    }

    /// <summary>A bare record with <paramref name="character"/>'s look and worn pieces, for the studio's avatar.</summary>
    public static CharacterViewModel StandIn(CharacterViewModel character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var face = character.Face;
        var copy = new CharacterViewModel
        {
            Name = "Portrait",
            Gender = character.Gender,
            Asset = character.Asset,
            Face = face == null ? null : new FaceViewModel { Gender = face.Gender, Asset = face.Asset, Eyes = face.Eyes, Lips = face.Lips, FacialHair = face.FacialHair },
            HairStyle = character.HairStyle == null ? null : new HairStyleViewModel { Gender = character.HairStyle.Gender, Asset = character.HairStyle.Asset },
            SkinColor = Copy(character.SkinColor),
            HairColor = Copy(character.HairColor),
        };
        foreach (var item in Worn(character))
        {
            copy.Inventory.Add(new ItemViewModel { Name = item.Name, Slot = item.Slot, Asset = item.Asset, Equipped = true });
        }
        return copy;
    }

    private static IEnumerable<ItemViewModel> Worn(CharacterViewModel character) =>
        character.Inventory.Where(i => i.Equipped && !i.IsWeapon && !string.IsNullOrEmpty(i.Asset));

    private static ColorViewModel? Copy(ColorViewModel? color) =>
        color == null ? null : new ColorViewModel { Red = color.Red, Green = color.Green, Blue = color.Blue, Alpha = color.Alpha };

    private static string Rgb(ColorViewModel? color) =>
        color == null ? "-" : string.Create(CultureInfo.InvariantCulture, $"{color.Red},{color.Green},{color.Blue}");

    private static void Append(StringBuilder key, params string?[] parts)
    {
        foreach (var part in parts)
        {
            key.Append('|').Append(part ?? "-");
        }
    }
}
