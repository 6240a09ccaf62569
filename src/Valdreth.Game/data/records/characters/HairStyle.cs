namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>The hair piece of an avatar.</summary>
[Inline]
public class HairStyle : DataModel
{
    public string? Gender;
    public string? Asset;
}
