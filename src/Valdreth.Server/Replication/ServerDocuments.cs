namespace Valdreth.Server.Replication;

/// <summary>
/// The kinds and ids of documents that only the server writes: the game reads them by "Type" (or "Base") or by id
/// alone, so one pushed by a player would rewrite every reader's shop, skills, worlds or character creation.
/// </summary>
public static class ServerDocuments
{
    private static readonly HashSet<string> Types = new(StringComparer.Ordinal)
    {
        "Skill", "CrystalPack", "NonPlayerCharacter", "World", "Location", "DynamicLocation", "Quest", "EnemyGroup",
        "DynamicEnemyGroup", "CharacterOptions", "CharacterTemplate", "ItemUpgrade", "GenerateItemOptions", "GlobalSettings",
    };

    private static readonly HashSet<string> Ids = new(StringComparer.Ordinal) { "global-settings", "character-options", "generate-item-options" };

    /// <summary>True for an id the game reads as content whether or not the server has seeded it.</summary>
    public static bool IsReservedId(string id) => Ids.Contains(id);

    /// <summary>True when a body's "Type" or "Base" names a kind only the server writes.</summary>
    public static bool IsServerKind(IDictionary<string, object?> properties) =>
        (properties.TryGetValue("Type", out var type) && type is string t && Types.Contains(t))
        || (properties.TryGetValue("Base", out var kind) && kind is string b && Types.Contains(b));
}
