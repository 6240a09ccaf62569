namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A drop group: items that drop together with one chance.</summary>
public class ItemGroup : DataModel
{
    public float Chance;
    public List<Item> Items = [];
}
