using Kestrune.DataModel;
using Valdreth.Game.Battle;

namespace Valdreth.Game.Worlds;

public partial class LocationViewModel
{
    /// <summary>Fills the location's own values, its quests (as templates) and its waves from its document.</summary>
    public void Load(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        Id = location.Id;
        Name = location.Name;
        Description = location.Description;
        Level = location.Level;
        Credits = location.Credits;
        Crystals = location.Crystals;
        XP = location.XP;
        Stamina = location.Stamina;
        ShowRateBox = location.ShowRateBox;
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
