using Kestrune;
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Platform.Mvvm;
using Valdreth.Game.Items;

namespace Valdreth.Game.Worlds;

public partial class LocationViewModel
{
    /// <summary>
    /// The template of <paramref name="location"/>, loaded from it and registered in the container under its id, so
    /// that every lookup of a location by id finds this record. Main thread only, since it registers.
    /// </summary>
    public LocationViewModel(LocationController controller, Location location)
        : this(controller, true)
    {
        Load(location);
        Register(controller);
    }

    /// <summary>The level the content gives the location, before any character's progress.</summary>
    public int DocumentLevel { get; private set; }

    /// <summary>A location loaded from its document without a controller (tools and tests).</summary>
    public static LocationViewModel Loaded(Location location)
    {
        var made = new LocationViewModel();
        made.Load(location);
        return made;
    }

    /// <summary>
    /// Takes <paramref name="player"/>'s progress here by copy: the status of its entry (unreachable without one) and
    /// the entry's level when above 0, else the document's.
    /// </summary>
    public void TakeProgress(CharacterViewModel? player)
    {
        var entry = player?.Locations.FirstOrDefault(l => l.Id == Id);
        Status = entry?.Status ?? Status.Unreachable;
        Level = entry is { Level: > 0 } ? entry.Level : DocumentLevel;
    }

    protected void Register(Controller controller)
    {
        if (Id != null)
        {
            Identifier = Id;
            controller.Container?.Register<LocationViewModel>(this, Id);
        }
    }

    /// <summary>Fills the location's own values, its drop groups, its quests (as templates) and its waves from its document.</summary>
    public void Load(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        Id = location.Id;
        Name = location.Name;
        Description = location.Description;
        Image = Blob.FromByteArray(location.Image);
        Level = location.Level;
        DocumentLevel = location.Level;
        Credits = location.Credits;
        Crystals = location.Crystals;
        XP = location.XP;
        Stamina = location.Stamina;
        ShowRateBox = location.ShowRateBox;
        LoadDropGroups(location);
        LoadEnemyGroups(location);
        LoadQuests(location);
    }

    private void LoadQuests(Location location)
    {
        var controller = Controller?.Container?.Resolve<QuestController>();
        Quests.Clear();
        foreach (var quest in location.Quests)
        {
            Quests.Add(QuestViewModel.Template(controller, quest));
        }
    }

    // Featured groups only preview the best rewards; the others feed the roll. A group several locations list is one record.
    private void LoadDropGroups(Location location)
    {
        DropGroups.Clear();
        Featured.Clear();
        foreach (var entry in location.DropGroups)
        {
            if (entry.ItemGroup is { } group)
            {
                (entry.Featured ? Featured : DropGroups).Add(ItemGroupViewModel.Shared(Controller?.Container, group));
            }
        }
    }

    // The waves in order, a group shared with other locations as one record; a group left without any line-up that
    // can be fought is no wave.
    private void LoadEnemyGroups(Location location)
    {
        EnemyGroups.Clear();
        foreach (var group in location.EnemyGroups)
        {
            var wave = EnemyCharacterGroupViewModel.Shared(Controller?.Container, group);
            if (wave.SubGroup.Count > 0)
            {
                EnemyGroups.Add(wave);
            }
        }
    }
}
