/*
 * Defines a skill once as its own document, which characters' skill entries refer to, while its
 * Stats are stored nested inside it.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A skill of the catalogue.</summary>
public class Skill : DataModel
{
    public string? Name;
    public string? ImageName;
    public string? Description;
    public string? Action;
    public string? Slot;
    public int Level;
    public int MaxLevel;
    public int ManaCost;
    public int Duration;
    public Stats? Stats;
    public bool WithEffect;
    public bool UseMainWeapon;
    public int Tier;
}
