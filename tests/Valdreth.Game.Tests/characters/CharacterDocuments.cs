/*
 * Builds the stored character records that the character tests load, change and compare against.
 * Hero fills in a full record and calls Friend and Companion for its friends list. Each call
 * builds new objects, so a test may change its record freely, and a second Hero call gives an
 * untouched one to compare with. Earlier is the fixed UTC date these records use.
 */
using Kestrune.DataModel;
using Utilities.DataModel;

namespace Valdreth.Game.Tests.Characters;

/// <summary>Stored characters filled with fields that the character view model does not hold.</summary>
public static class CharacterDocuments
{
    /// <summary>
    /// A fixed date keeps two Hero records equal; a date read from the clock could differ between
    /// calls.
    /// </summary>
    public static readonly DateTime Earlier = new(2025, 11, 3, 8, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// The list entries carry no Id, because a test checks that a save numbers its own entries and
    /// leaves the loaded ones at null. Tests also count on values set here, such as 30 crystals,
    /// 3600 of play time, 5 friend slots and the sword's two different slots, so a change here has
    /// to be followed there.
    /// </summary>
    public static PlayerCharacter Hero() => new()
    {
        Id = "player-character-hero",
        Owner = "user-hero",
        Channels = ["user-hero", "public"],
        DateAdded = Earlier,
        Name = "Vexa",
        Level = 10,
        SkillPoints = 2,
        Class = "DarkWarrior",
        Model = "HumanFemale",
        Gender = "Female",
        Asset = "Bodies/Female",
        Crystal = "Purple",
        Stats = new Stats { Attack = 12, Defense = 8.5f, Health = 140, Heal = 3, Mana = 60, Regen = 1.5f },
        SkinColor = new SkinColor { Red = 200, Green = 160, Blue = 140, Alpha = 255 },
        Face = new Face { Gender = "Female", Asset = "Faces/F1", Eyes = "Green", Lips = "Full", FacialHair = "" },
        HairStyle = new HairStyle { Gender = "Female", Asset = "Hair/Braid" },
        HairColor = new HairColor { Red = 20, Green = 10, Blue = 5, Alpha = 255 },
        Version = 1,
        DateLastActive = Earlier,
        Stamina = 40,
        XP = 7000,
        Credits = 1200,
        Crystals = 30,
        MaxInventory = 40,
        MaxFriends = 5,
        Availability = 10,
        UseFriendsWeapons = true,
        Language = "English",
        Settings = new PlayerCharacterSettings
        {
            NearCamera = new Vector { x = 1, y = 2, z = 3 },
            FarCamera = new Vector { x = 4, y = 5, z = 6 },
            NearFocus = new Vector { x = 0, y = 1.5f, z = 0 },
            FarFocus = new Vector { x = 0, y = 1, z = 0 },
        },
        History = new PlayerCharacterHistory { Battles = 9, Wins = 7, Losses = 2, Kills = 31, Purchases = [100, 500], PlayTime = 3600 },
        Inventory =
        [
            new PlayerCharacterItem { Item = new Item { Id = "item-sword", Name = "Sword", Slot = "Hand" }, Equipped = true, Slot = "MainHand" },
            new PlayerCharacterItem { Item = new Item { Id = "item-ore", Name = "Ore" } },
        ],
        Skills = [new PlayerCharacterSkill { Skill = new Skill { Id = "skill-heal-1", Name = "Heal" } }],
        Quests =
        [
            new PlayerCharacterQuest
            {
                // The stored objectives below belong to these two by position: the first has
                // counted 2 of 5, the second has counted 1 and is completed.
                Quest = new Quest { Id = "quest-first", Objectives = [new QuestObjective { Objective = QuestObjective.ObjectiveType.Kill, Total = 5 }, new QuestObjective()] },
                State = PlayerCharacterQuest.QuestState.Accepted,
                Objectives = [new PlayerCharacterQuestObjective { Count = 2 }, new PlayerCharacterQuestObjective { Count = 1, Completed = true }],
            },
        ],
        Friends = [Friend(Companion(), PlayerCharacterFriend.InviteStatus.Accepted, Earlier)],
        Worlds = [new PlayerCharacterWorld { World = new World { Id = "world-titus-iv" }, State = PlayerCharacterWorld.WorldState.Visited }],
        Locations =
        [
            new PlayerCharacterLocation
            {
                Location = new Location { Id = "location-landing-zone" },
                State = PlayerCharacterLocation.LocationState.Cleared,
                Level = 3,
            },
        ],
        Image = [137, 80, 78, 71],
    };

    /// <summary>
    /// The owner decides whether a friend is featured: tests pass the shared account's id for that,
    /// while the default owner gives an ordinary friend.
    /// </summary>
    public static PlayerCharacter Companion(string id = "player-character-companion", string owner = "user-companion") =>
        new() { Id = id, Owner = owner, Name = "Oren", Level = 9, Class = "LightLord", Gender = "Male" };

    /// <summary>
    /// The character may be null, which gives an entry that a load has to skip. LastMission and
    /// Unlimited are the same for every friend made here.
    /// </summary>
    public static PlayerCharacterFriend Friend(PlayerCharacter? character, PlayerCharacterFriend.InviteStatus status, DateTime lastInvite) =>
        new() { Friend = character, Status = status, LastInvite = lastInvite, LastMission = Earlier, Unlimited = true };
}
