using Kestrune.DataModel;

namespace Valdreth.Game.Characters;

/// <summary>
/// The entries of a loaded character whose documents could not be found (not replicated yet): the record holds no
/// view model for them, and a save writes them back as stored.
/// </summary>
internal sealed class SkippedEntries
{
    public static readonly SkippedEntries None = new();

    public List<PlayerCharacterSkill> Skills { get; } = [];

    public List<PlayerCharacterItem> Inventory { get; } = [];

    public List<PlayerCharacterQuest> Quests { get; private set; } = [];

    public List<PlayerCharacterFriend> Friends { get; private set; } = [];

    public List<PlayerCharacterWorld> Worlds { get; private set; } = [];

    public List<PlayerCharacterLocation> Locations { get; private set; } = [];

    /// <summary>A load without progress keeps the progress entries skipped before.</summary>
    public void KeepProgressOf(SkippedEntries earlier)
    {
        Quests = earlier.Quests;
        Friends = earlier.Friends;
        Worlds = earlier.Worlds;
        Locations = earlier.Locations;
    }
}
