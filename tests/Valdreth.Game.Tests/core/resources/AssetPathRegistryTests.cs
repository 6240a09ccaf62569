/*
 * Pins down how AssetPathRegistry turns avatar paths and model names into resource paths, using a
 * small manifest made in code. A key resolves only if the path built from it is listed in that
 * manifest. The registry is shared by the tests, which only query it.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;

namespace Valdreth.Game.Tests.Core.Resources;

public class AssetPathRegistryTests
{
    /// <summary>
    /// Contents are listed with AssetPaths.Root in front, while the registry's answers come back
    /// without it.
    /// </summary>
    private static readonly AssetPathRegistry Registry = new(new AssetBundleManifest
    {
        Assets =
        [
            new AssetBundleManifest.AssetBundle
            {
                Name = "characters",
                Contents =
                [
                    AssetPaths.Root + "Characters/Assets/None/Hair/Bob.asset",
                    AssetPaths.Root + "Characters/Assets/Female/Shared/X.asset",
                    AssetPaths.Root + "Characters/Assets/Male/Face/Face1.asset",
                    AssetPaths.Root + "Characters/Humanoid.prefab",
                ],
            },
            new AssetBundleManifest.AssetBundle { Name = "npc", Contents = [AssetPaths.Root + "NPC/Warbot.prefab"] },
        ],
    });

    /// <summary>
    /// Only a leading "Shared" is replaced by the gender's folder: "Shared/Face/Face1" for Male
    /// becomes "Male/Face/Face1", while "Female/Shared/X" stays as it is even for Male. An empty or
    /// null path succeeds with a null resource, meaning there is nothing to load.
    /// </summary>
    [Theory]
    [InlineData("Shared/Hair/Bob", Gender.None, "Characters/Assets/None/Hair/Bob.asset")]
    [InlineData("Female/Shared/X", Gender.Male, "Characters/Assets/Female/Shared/X.asset")]
    [InlineData("Shared/Face/Face1", Gender.Male, "Characters/Assets/Male/Face/Face1.asset")]
    [InlineData("", Gender.Male, null)]
    [InlineData(null, Gender.Female, null)]
    public void AvatarPathsMapALeadingSharedToTheGenderAndAbsentLoadsNothing(string? path, Gender gender, string? expected)
    {
        Assert.True(Registry.TryAvatarAsset(path, gender, out var resource));
        Assert.Equal(expected, resource);
    }

    /// <summary>
    /// "Shared/Hair/Bob" is refused here because the test asks for Female, and the manifest lists
    /// Bob only under None. "male/face/face1" shows that case matters.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("Male\\x")]
    [InlineData("Male/Face/../../../../etc/passwd")]
    [InlineData("/Male/Face/Face1")]
    [InlineData("C:/Male/Face/Face1")]
    [InlineData("Male/Face/Face1\n")]
    [InlineData("male/face/face1")]
    [InlineData("Male/Face/Face9")]
    [InlineData("Shared/Hair/Bob")]
    public void OutsideAndUnknownKeysAreRefused(string path)
    {
        Assert.False(Registry.TryAvatarAsset(path, Gender.Female, out var resource));
        Assert.Null(resource);
    }

    /// <summary>
    /// The enemy flag picks the folder, so "Humanoid" is found under Characters but not as an enemy
    /// under NPC. Unlike an avatar path, an empty or null model is refused.
    /// </summary>
    [Theory]
    [InlineData("Warbot", true, "NPC/Warbot.prefab")]
    [InlineData("Humanoid", false, "Characters/Humanoid.prefab")]
    [InlineData("Humanoid", true, null)]
    [InlineData("../npc/Warbot", true, null)]
    [InlineData("", true, null)]
    [InlineData(null, false, null)]
    public void ModelsAreKnownOnlyByTheirExactTemplateKey(string? model, bool enemy, string? expected)
    {
        Assert.Equal(expected != null, Registry.TryModel(model, enemy, out var resource));
        Assert.Equal(expected, resource);
    }

    [Fact]
    public void WithoutAManifestNothingIsKnown() =>
        Assert.False(new AssetPathRegistry((AssetBundleManifest?)null).IsKnown("Characters/Humanoid.prefab"));
}
