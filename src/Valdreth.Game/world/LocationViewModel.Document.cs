using Kestrune;
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Items;

namespace Valdreth.Game.Worlds;

public partial class LocationViewModel
{
    /// <summary>Fills the location's own values, its drop groups, its quests (as templates) and its waves from its document.</summary>
    public void Load(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        Id = location.Id;
        Name = location.Name;
        Description = location.Description;
        Image = Blob.FromByteArray(location.Image);
        Level = location.Level;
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
            if (controller is null)
            {
                var bare = new QuestViewModel();
                bare.Load(quest);
                Quests.Add(bare);
            }
            else
            {
                Quests.Add(new QuestViewModel(controller, quest));
            }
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
