namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>An item of the catalogue; its image is the document's attachment.</summary>
public class Item : DataModel
{
    public string? Name;
    public string? ShortName;
    public string? Asset;
    public string? Description;
    public Stats? Stats;
    public string? Crystal;
    public string? Slot;
    public string? Class;
    public int Level;
    public int Cost;
    public string? Quality;
    public bool UpgradeAvailable;
}
