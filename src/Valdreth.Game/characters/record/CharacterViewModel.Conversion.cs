using Kestrune;
using Kestrune.DataModel;
using Utilities.DataModel;
using Valdreth.Game.Social;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Characters;

// Writing the whole stored character.
public partial class CharacterViewModel
{
    // The game's clock of the controller's container: a save is dated and its play time counted by it.
    private IClock Clock => Controller?.Container?.Require<IClock>()
        ?? throw new InvalidOperationException($"character {Id} has no controller, so no game clock to save it by");

    /// <summary>The whole stored character, saved now (see <see cref="ToPlayerCharacter(DateTime)"/>).</summary>
    public static implicit operator PlayerCharacter(CharacterViewModel character) =>
        character.ToPlayerCharacter(character.Clock.UtcNow);

    /// <summary>
    /// The whole stored character as saved at <paramref name="now"/>, built on the document it was loaded from so that
    /// nothing stored is lost; the loaded document is never changed. Every save after the first of this record adds the
    /// game time since the one before to the play time.
    /// </summary>
    public PlayerCharacter ToPlayerCharacter(DateTime now)
    {
        var document = stored is null ? new PlayerCharacter() : RecordCopy.Shallow(stored);
        document.Id = Id;
        document.Version = 1;
        document.Owner = Owner;
        document.Channels = [.. Channels];
        document.DateLastActive = now;
        document.Name = Name;
        document.Language = Language;
        document.Model = ModelName;
        document.Asset = Asset;
        document.Stats = Stats.ToStored(BaseStats);
        document.Class = Class.ToString();
        document.Gender = Gender.ToString();
        document.SkinColor = SkinColor?.ToStored<SkinColor>();
        document.Face = Face?.ToStored();
        document.HairStyle = HairStyle?.ToStored();
        document.HairColor = HairColor?.ToStored<HairColor>();
        document.XP = XP;
        document.Stamina = Stamina;
        document.Level = Level;
        document.Availability = Availability;
        document.SkillPoints = SkillPoints;
        document.Credits = Credits;
        document.Crystals = Crystals;
        document.Crystal = Crystal?.Type.ToString();
        document.UseFriendsWeapons = UseFriendsWeapons;
        document.Image = Blob.ToByteArray(Image);
        document.Settings = Settings?.ToStored();
        document.History = History is null ? null : AdvancePlayTime(History).ToStored();
        document.Skills = Entries(Skills.Select((s, i) => new PlayerCharacterSkill { Id = "skill-" + (i + 1), Skill = new Skill { Id = s.Id } }), skipped.Skills, "skill-");
        WriteProgress(document, now);
        document.MaxInventory = MaxInventory;
        document.Inventory = Entries(Inventory.Select((item, i) => item.ToEntry("item-" + (i + 1))), skipped.Inventory, "item-");
        return document;
    }

    private CharacterHistory AdvancePlayTime(CharacterHistory history)
    {
        var time = Clock.Time;
        if (lastSave is double previous)
        {
            history.PlayTime += (float)(time - previous);
        }
        lastSave = time;
        return history;
    }

    private void WriteProgress(PlayerCharacter document, DateTime now)
    {
        if (!progressLoaded)
        {
            // Never loaded with its progress (a friend's record): the stored lists are all it knows.
            document.Quests = Entries([], document.Quests, "quest-");
            document.Friends = Entries([], document.Friends, "friend-");
            document.Worlds = Entries([], document.Worlds, "world-");
            document.Locations = Entries([], document.Locations, "location-");
            return;
        }
        document.Quests = Entries(Quests.Select((q, i) => q.ToEntry("quest-" + (i + 1))), skipped.Quests, "quest-");
        document.MaxFriends = MaxFriends;
        // A removed friend is not written: stored as accepted, it would come back at the next load.
        var friends = Friends.Where(f => f.InviteStatus != InviteStatus.Removed);
        document.Friends = Entries(friends.Select((f, i) => f.ToEntry("friend-" + (i + 1), now)), skipped.Friends, "friend-");
        document.Worlds = Entries(Worlds.Select((w, i) => w.ToEntry("world-" + (i + 1))), skipped.Worlds, "world-");
        document.Locations = Entries(Locations.Select((l, i) => l.ToEntry("location-" + (i + 1))), skipped.Locations, "location-");
    }

    // The record's entries, then copies of the stored ones it holds no view model for; ids numbered from 1 in each list.
    private static List<T> Entries<T>(IEnumerable<T> written, List<T> kept, string prefix)
        where T : DataModel
    {
        var entries = written.ToList();
        foreach (var entry in kept)
        {
            var copy = RecordCopy.Shallow(entry);
            copy.Id = prefix + (entries.Count + 1);
            entries.Add(copy);
        }
        return entries;
    }
}
