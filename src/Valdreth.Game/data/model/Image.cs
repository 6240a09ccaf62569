namespace Utilities.DataModel;

/// <summary>
/// The reference cache's entry for one attachment digest, so that equal images of one load share a byte array.
/// Never stored.
/// </summary>
public class Image : DataModel
{
    public byte[]? Data;
}
