using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Battle.Stage;

/// <summary>
/// The body a class's own body asset ("Male/Body/LightWarrior") stands for until those assets exist: the gender's
/// default body in a uniform of the class's side (light classes in white and blue, dark ones in black and red) with boots.
/// </summary>
public static class ClassUniform
{
    public static CharacterAsset? For(string gender, string className)
    {
        if (BuiltInAvatarAssets.Find(AssetPathRegistry.AvatarKey(gender + "/Body/Default")) is not { } body)
        {
            return null;
        }
        var race = gender == nameof(Gender.Female) ? AvatarRaces.HumanFemale : AvatarRaces.HumanMale;
        var light = className.StartsWith("Light", StringComparison.Ordinal);
        var (cloth, trim) = light ? (new Color(205, 212, 228), new Color(60, 140, 230)) : (new Color(42, 40, 48), new Color(200, 50, 50));
        var chest = BuiltInAvatarAssets.Slot(HumanoidKit.Chest(race, cloth, trim), AssetTag.Texture);
        var boots = BuiltInAvatarAssets.Slot(HumanoidKit.Boots(light ? new Color(90, 96, 110) : new Color(30, 28, 32)), AssetTag.Texture);
        return new CharacterAsset([.. body.Assets, .. chest.Assets, .. boots.Assets]);
    }

    /// <summary>
    /// Sets <paramref name="view"/> to build <paramref name="character"/> as the battle does: a class's own body as
    /// its uniform, the rest from our generator's assets; false (nothing set) for a character of the default body.
    /// </summary>
    public static bool Dress(CharacterHumanoidView view, CharacterViewModel character)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(character);
        if (Body(character.Asset) is not { } body)
        {
            return false;
        }
        view.Paths = new AssetPathRegistry(BuiltInAvatarAssets.Keys.Append(body.Key));
        view.LoadAsset = path => path == body.Key ? For(body.Gender, body.Class) : BuiltInAvatarAssets.Find(path);
        return true;
    }

    // A class's own body ("Male/Body/LightWarrior") has no asset of its own yet: it is shown as a uniform of its side.
    private static (string Key, string Gender, string Class)? Body(string? asset)
    {
        var parts = asset?.Split('/');
        if (parts is not [var gender and ("Male" or "Female"), "Body", var name] || name == "Default")
        {
            return null;
        }
        return (AssetPathRegistry.AvatarKey(asset!), gender, name);
    }
}
