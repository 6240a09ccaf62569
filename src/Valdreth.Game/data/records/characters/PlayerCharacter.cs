/*
 * Extends the shared character fields with a player's progress, currencies and collections, whose
 * entries are inline records stored within this one document, so saving the character saves them
 * too.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A player's character; its image is the document's attachment.</summary>
public class PlayerCharacter : CharacterBase
{
    public int Version;
    public DateTime DateLastActive;
    public int Stamina;
    public int XP;
    public int Credits;
    public int Crystals;
    public int MaxInventory;
    public int MaxFriends;
    public float Availability;
    public bool UseFriendsWeapons;
    public string? Language;
    public PlayerCharacterSettings? Settings;
    public PlayerCharacterHistory? History;
    public List<PlayerCharacterItem> Inventory = [];
    public List<PlayerCharacterSkill> Skills = [];
    public List<PlayerCharacterQuest> Quests = [];
    /// <summary>
    /// Starts empty, not null; the channel update walks it on each character update without a null
    /// check.
    /// </summary>
    public List<PlayerCharacterFriend> Friends = [];
    public List<PlayerCharacterWorld> Worlds = [];
    public List<PlayerCharacterLocation> Locations = [];
}
