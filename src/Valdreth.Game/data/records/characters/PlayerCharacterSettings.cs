namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>Camera placement of a character's stages.</summary>
[Inline]
public class PlayerCharacterSettings : DataModel
{
    public Vector? NearCamera;
    public Vector? FarCamera;
    public Vector? NearFocus;
    public Vector? FarFocus;
}
