using System.Text.Json;
using Valdreth.Game.Data.Check;
using Valdreth.Platform.Assets;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Check;

/// <summary>The content the game ships, read once with the game's records and reader, and its battle assets.</summary>
internal static class ShippedPack
{
    public static readonly ContentPack Pack = ContentCheck.Load(RepositoryFiles.Content(), new ContentProblems());

    /// <summary>The data asset <paramref name="file"/> of the "battle" bundle, read as the bundle importer reads it.</summary>
    public static T BattleAsset<T>(string file) =>
        JsonSerializer.Deserialize<T>(File.ReadAllBytes(RepositoryFiles.Content("bundles", "battle", "Battle", file)), DataAsset.Options)!;
}
