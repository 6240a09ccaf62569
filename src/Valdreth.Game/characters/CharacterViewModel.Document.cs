using Kestrune;
using Kestrune.DataModel;
using Utilities.DataModel;
using Valdreth.Game.Items;
using Valdreth.Game.Social;

namespace Valdreth.Game.Characters;

public partial class CharacterViewModel
{
    // The document this character was loaded from. The view model holds only part of a character; a save writes the
    // rest back from here, so that nothing stored is lost.
    private PlayerCharacter? stored;
    private bool friendsLoaded;

    /// <summary>A character of <paramref name="controller"/> loaded from <paramref name="character"/>, its friends included.</summary>
    public CharacterViewModel(CharacterController controller, PlayerCharacter character)
        : this(controller, true)
    {
        Load(character, true);
    }

    /// <summary>
    /// Reloads the character from <paramref name="document"/>. Its friends, and the progress kept with them, are read
    /// only when <paramref name="loadFriends"/> is true; otherwise they stay as they were.
    /// </summary>
    public virtual void Load(PlayerCharacter document, bool loadFriends)
    {
        ArgumentNullException.ThrowIfNull(document);
        Id = document.Id;
        Owner = document.Owner;
        Name = document.Name;
        Image = Blob.FromByteArray(document.Image);
        Class = CharacterNames.ParseClass(document.Class);
        Gender = CharacterNames.ParseGender(document.Gender);
        Level = document.Level;
        Crystals = document.Crystals;
        Crystal = CrystalViewModel.Create(Controller?.Container, ItemNames.ParseCrystal(document.Crystal));
        if (loadFriends)
        {
            LoadFriends(document);
        }
        stored = loadFriends || stored is null ? document : WithProgressOf(document, stored);
    }

    /// <summary>The whole stored document of this character as saved at <paramref name="now"/>.</summary>
    public PlayerCharacter ToPlayerCharacter(DateTime now)
    {
        var document = stored is null ? new PlayerCharacter() : RecordCopy.Shallow(stored);
        document.Id = Id;
        document.Version = 1;
        document.Owner = Owner;
        document.Channels = [.. document.Channels];
        document.DateLastActive = now;
        document.Name = Name;
        document.Class = Class.ToString();
        document.Gender = Gender.ToString();
        document.Level = Level;
        document.Crystals = Crystals;
        document.Crystal = (Crystal?.Type ?? CrystalType.None).ToString();
        document.Image = Blob.ToByteArray(Image);
        document.Skills = Numbered(document.Skills, "skill-");
        document.Quests = Numbered(document.Quests, "quest-");
        document.Inventory = Numbered(document.Inventory, "item-");
        document.Worlds = Numbered(document.Worlds, "world-");
        document.Locations = Numbered(document.Locations, "location-");
        if (friendsLoaded)
        {
            document.Friends = [.. Friends.Select((friend, i) => friend.ToEntry("friend-" + (i + 1), now))];
            document.Availability = Availability();
        }
        else
        {
            document.Friends = Numbered(document.Friends, "friend-");
        }
        return document;
    }

    private void LoadFriends(PlayerCharacter document)
    {
        var controller = Controller?.Container?.Resolve<FriendController>();
        Friends.Clear();
        foreach (var entry in document.Friends)
        {
            if (entry.Friend is { } friend && !Friends.Any(f => f.Id == friend.Id))
            {
                Friends.Add(FriendViewModel.FromEntry(controller, entry));
            }
        }
        friendsLoaded = true;
    }

    // Level divided by the accepted friends (whole numbers); 2 without any.
    private float Availability()
    {
        var accepted = Friends.Count(f => f.InviteStatus == InviteStatus.Accepted);
        return accepted < 1 ? 2f : Level / accepted;
    }

    // A load without friends leaves the friends and the progress kept with them as they were.
    private static PlayerCharacter WithProgressOf(PlayerCharacter document, PlayerCharacter earlier)
    {
        var merged = RecordCopy.Shallow(document);
        merged.Quests = earlier.Quests;
        merged.Worlds = earlier.Worlds;
        merged.Locations = earlier.Locations;
        merged.MaxFriends = earlier.MaxFriends;
        merged.Friends = earlier.Friends;
        return merged;
    }

    // Entries are inline records; their ids exist only in memory, numbered from 1 in each list.
    private static List<T> Numbered<T>(List<T> entries, string prefix)
        where T : DataModel
    {
        var numbered = new List<T>(entries.Count);
        foreach (var entry in entries)
        {
            var copy = RecordCopy.Shallow(entry);
            copy.Id = prefix + (numbered.Count + 1);
            numbered.Add(copy);
        }
        return numbered;
    }
}
