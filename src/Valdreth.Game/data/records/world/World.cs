/*
 * Describes a world shared by all characters; its locations, quests and minerals are records with
 * documents of their own, while a character's progress is kept in PlayerCharacterWorld.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A world (planet) of the galaxy.</summary>
public class World : DataModel
{
    public string? Resource;
    public string? Name;
    public string? Description;
    public float Mass;
    public int Temperature;
    public string? Atmosphere;
    public float Gravity;
    public string? Climate;
    public int Level;
    public float MineralRate;
    public List<Location> Locations = [];
    public List<Quest> Quests = [];
    public List<Item> Minerals = [];
    public DateTime DateAvailable;
}
