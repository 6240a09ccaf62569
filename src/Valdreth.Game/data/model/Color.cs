namespace Utilities.DataModel;

/// <summary>A colour with 0-255 channels.</summary>
public class Color : DataModel
{
    public int Red;
    public int Green;
    public int Blue;
    public int Alpha;
}
