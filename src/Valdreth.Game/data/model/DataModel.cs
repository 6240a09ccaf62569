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

    // References read while their documents were missing (not replicated yet), by field: the field stays empty, and a
    // write that finds it still empty writes the id back, so that a save does not lose the reference.
    private Dictionary<string, string>? missingReferences;

    internal void KeepMissingReference(string field, string id) =>
        (missingReferences ??= new Dictionary<string, string>(StringComparer.Ordinal))[field] = id;

    internal string? MissingReference(string field) => missingReferences?.GetValueOrDefault(field);
}
