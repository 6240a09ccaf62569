/*
 * Fills the record from a stored character and remembers what a later save needs. Load copies the
 * plain fields, then rebuilds the lists through LoadSkills, LoadInventory and, on request,
 * LoadProgress; an entry whose own document is missing goes into a SkippedEntries instead of the
 * list. After that the skipped entries and the document itself are taken over as the base for
 * ToPlayerCharacter, and the effective stats are worked out from the loaded level, base stats and
 * inventory.
 */
using Kestrune;
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

// Loading from the stored character.
public partial class CharacterViewModel
{
    // The document this character was loaded from: the base of every save, so that fields the record does not hold
    // (and entries whose documents have not arrived yet) are written back as they were stored.
    private PlayerCharacter? stored;
    /// <summary>
    /// Entries the last load found without their document. A save appends copies of them after the
    /// loaded ones and renumbers them: of three inventory entries, the second lacking its item, the
    /// loaded two become item-1 and item-2 and the skipped one item-3.
    /// </summary>
    private SkippedEntries skipped = SkippedEntries.None;
    /// <summary>
    /// Set by the first load that reads the progress and not reset afterwards. While it is false, a
    /// save writes back the stored quests, friends, worlds and locations, since empty lists here do
    /// not mean that there are none.
    /// </summary>
    private bool progressLoaded;

    /// <summary>The document this character was last loaded from, if any.</summary>
    protected PlayerCharacter? LoadedDocument => stored;

    /// <summary>A character of <paramref name="controller"/> loaded from <paramref name="character"/>, its friends included.</summary>
    public CharacterViewModel(CharacterController controller, PlayerCharacter character)
        : this(controller, true)
    {
        // Load is virtual, so an override in a derived class runs here before that class's own
        // constructor body.
        Load(character, true);
    }

    /// <summary>
    /// Reloads the character from <paramref name="response"/>. Worlds, locations, quests and friends are read only when
    /// <paramref name="loadFriends"/> is true; otherwise they stay as they were.
    /// </summary>
    public virtual void Load(PlayerCharacter response, bool loadFriends)
    {
        ArgumentNullException.ThrowIfNull(response);
        var container = Controller?.Container;
        Id = response.Id;
        Owner = response.Owner;
        Channels.Clear();
        Channels.AddRange(response.Channels ?? []);
        Name = response.Name;
        Language = response.Language;
        Image = Blob.FromByteArray(response.Image);
        ModelName = response.Model;
        Asset = response.Asset;
        BaseStats = Stats.FromStored(response.Stats);
        Class = CharacterNames.ParseClass(response.Class);
        Gender = CharacterNames.ParseGender(response.Gender);
        SkinColor = ColorViewModel.From(container?.Resolve<ColorController>(), response.SkinColor);
        Face = FaceViewModel.From(container?.Resolve<FaceController>(), response.Face);
        HairStyle = HairStyleViewModel.From(container?.Resolve<HairStyleController>(), response.HairStyle);
        HairColor = ColorViewModel.From(container?.Resolve<ColorController>(), response.HairColor);
        Level = response.Level;
        XP = response.XP;
        Stamina = response.Stamina;
        SkillPoints = response.SkillPoints;
        Credits = response.Credits;
        Crystals = response.Crystals;
        Crystal = CrystalViewModel.Create(container, ItemNames.ParseCrystal(response.Crystal));
        // A fresh set, because the previous one is still needed below when the progress is not
        // read.
        var kept = new SkippedEntries();
        LoadSkills(response, container, kept);
        MaxInventory = response.MaxInventory;
        LoadInventory(response, container, kept);
        UseFriendsWeapons = response.UseFriendsWeapons;
        Settings = CharacterSettings.FromStored(response.Settings);
        History = CharacterHistory.FromStored(response.History);
        if (loadFriends)
        {
            LoadProgress(response, container, kept);
            progressLoaded = true;
        }
        else
        {
            // The progress lists keep their earlier view models, so the entries skipped beside
            // them must carry over too; otherwise the next save would lose them.
            kept.KeepProgressOf(skipped);
        }
        skipped = kept;
        stored = response;
        // Needs Level, BaseStats and Inventory from above, and replaces Stats, from which
        // MaxHealth and MaxMana are computed.
        UpdateStats();
        Health = MaxHealth;
        Mana = MaxMana;
        DateLastActive = response.DateLastActive;
    }

    private void LoadSkills(PlayerCharacter response, GameContainer? container, SkippedEntries kept)
    {
        var controller = container?.Resolve<SkillController>();
        var skills = new List<SkillViewModel>();
        foreach (var entry in response.Skills)
        {
            if (entry.Skill is not { } skill)
            {
                kept.Skills.Add(entry);
                continue;
            }
            skills.Add(controller is null ? SkillViewModel.Loaded(skill) : new SkillViewModel(controller, skill));
        }
        // A save numbers skills by their place in this list, so their stored ids follow the
        // ordinal order of the names, not the order in which they were loaded.
        Skills.Clear();
        Skills.AddRange(skills.OrderBy(s => s.Name, StringComparer.Ordinal));
    }

    private void LoadInventory(PlayerCharacter response, GameContainer? container, SkippedEntries kept)
    {
        var controller = container?.Resolve<ItemController>();
        Inventory.Clear();
        foreach (var entry in response.Inventory)
        {
            if (entry.Item is null)
            {
                kept.Inventory.Add(entry);
                continue;
            }
            Inventory.Add(ItemViewModel.FromEntry(controller, entry));
        }
    }

    private void LoadProgress(PlayerCharacter response, GameContainer? container, SkippedEntries kept)
    {
        var worlds = container?.Resolve<WorldController>();
        Worlds.Clear();
        foreach (var entry in response.Worlds)
        {
            if (entry.World is null)
            {
                kept.Worlds.Add(entry);
                continue;
            }
            Worlds.Add(WorldViewModel.FromEntry(worlds, entry));
        }
        var locations = container?.Resolve<LocationController>();
        Locations.Clear();
        foreach (var entry in response.Locations)
        {
            if (entry.Location is null)
            {
                kept.Locations.Add(entry);
            }
            else if (!Locations.Any(l => l.Id == entry.Location.Id))
            {
                // A second entry of one location is dropped: the progress lookup needs one per location.
                Locations.Add(LocationViewModel.FromEntry(locations, entry));
            }
        }
        var quests = container?.Resolve<QuestController>();
        Quests.Clear();
        foreach (var entry in response.Quests)
        {
            if (entry.Quest is null)
            {
                kept.Quests.Add(entry);
                continue;
            }
            Quests.Add(QuestViewModel.FromEntry(quests, entry));
        }
        // Read here and not in Load: until the progress is loaded, a save leaves the stored limit
        // untouched.
        MaxFriends = response.MaxFriends;
        var friends = container?.Resolve<FriendController>();
        Friends.Clear();
        foreach (var entry in response.Friends)
        {
            if (entry.Friend is not { } friend)
            {
                kept.Friends.Add(entry);
            }
            else if (!Friends.Any(f => f.Id == friend.Id))
            {
                // The first entry of a friend wins. A later one with the same id goes neither into
                // the list nor into the kept entries, so the next save no longer holds it.
                Friends.Add(FriendViewModel.FromEntry(friends, entry));
            }
        }
    }
}
