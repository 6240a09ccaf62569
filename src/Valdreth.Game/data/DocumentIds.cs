using System.Globalization;

namespace Valdreth.Game.Data;

/// <summary>The ids of stored documents: prefixes of the ones the game creates and the fixed ids of singletons.</summary>
public static class DocumentIds
{
    public const string PlayerCharacterPrefix = "player-character-";
    public const string MessagePrefix = "message-";
    public const string InvitePrefix = "invite-";
    public const string RewardPrefix = "reward-";
    public const string ItemPrefix = "item-";
    public const string ItemUpgradePrefix = "item-upgrade-";

    public const string GlobalSettings = "global-settings";
    public const string PlayerSettings = "player-settings";
    public const string CharacterOptions = "character-options";
    public const string GenerateItemOptions = "generate-item-options";

    /// <summary>A new id: the prefix followed by a new GUID in lower-case hyphenated form.</summary>
    public static string NewId(string prefix) => prefix + Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);

    /// <summary>The id of the upgrade record of the item <paramref name="itemId"/>.</summary>
    /// <exception cref="ArgumentException">The id does not begin with "item-".</exception>
    public static string ItemUpgradeId(string itemId)
    {
        if (!itemId.StartsWith(ItemPrefix, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Item id \"{itemId}\" does not begin with \"{ItemPrefix}\".", nameof(itemId));
        }

        return ItemUpgradePrefix + itemId[ItemPrefix.Length..];
    }
}
