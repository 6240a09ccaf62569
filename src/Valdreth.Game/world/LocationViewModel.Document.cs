using Kestrune.DataModel;

namespace Valdreth.Game.Worlds;

public partial class LocationViewModel
{
    /// <summary>Fills the location's own values from its document (its quests, drops and enemies come with the world map).</summary>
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
    }
}
