namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A location of a world, with its rewards, drops, quests and enemies.</summary>
public class Location : DataModel
{
    public string? Name;
    public string? Description;
    public int Level;
    public int Credits;
    public int Crystals;
    public int XP;
    public int Stamina;
    public bool ShowRateBox;
    public List<LocationItemGroup> DropGroups = [];
    public List<Quest> Quests = [];
    public List<EnemyGroup> EnemyGroups = [];
}
