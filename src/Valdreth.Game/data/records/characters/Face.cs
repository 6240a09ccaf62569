namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>The face pieces of an avatar.</summary>
[Inline]
public class Face : DataModel
{
    public string? Gender;
    public string? Asset;
    public string? Eyes;
    public string? Lips;
    public string? FacialHair;
}
