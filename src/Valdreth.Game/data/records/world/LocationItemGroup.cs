namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A drop group of a location.</summary>
[Inline]
public class LocationItemGroup : DataModel
{
    public bool Featured;
    public ItemGroup? ItemGroup;
}
