namespace Utilities.DataModel;

/// <summary>
/// The root of every stored record. Its public fields are the properties that every document shares;
/// derived classes add their own public fields, which the mapping stores and loads by name.
/// </summary>
public abstract partial class DataModel
{
    public string? Id;
    public string? Type;
    public string? Base;
    public string? Owner;
    public string? DeviceId;
    public DateTime DateAdded;
    public DateTime DateDeleted;
    public bool Deleted;
    public List<string> Channels = [];

    /// <summary>Image bytes; stored as the document's "Image" attachment, never as a property.</summary>
    public byte[]? Image;
}
