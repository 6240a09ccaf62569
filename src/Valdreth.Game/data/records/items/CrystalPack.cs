/*
 * Describes one shop offer as a document of its own; Enabled is false until something sets it.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>One offer of the crystal shop.</summary>
public class CrystalPack : DataModel
{
    public int Sort;
    public int Count;
    public string? Price;
    public string? Description;
    public int Discount;
    public DateTime Expires;
    public bool Enabled;
}
