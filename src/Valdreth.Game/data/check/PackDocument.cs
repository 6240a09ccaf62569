using Utilities.DataModel;
using Valdreth.Game.Data.Mapping;

namespace Valdreth.Game.Data.Check;

/// <summary>One content document as the check sees it: where it came from, its body, and once it is sound, its record.</summary>
internal sealed class PackDocument(string file, string id, Dictionary<string, object?> properties)
{
    public string File { get; } = file;

    public string Id { get; } = id;

    public Dictionary<string, object?> Properties { get; } = properties;

    /// <summary>The record class its "Type" names; null when it names none.</summary>
    public RecordClass? Class { get; set; }

    /// <summary>The record the game's reader made of it; null when its shape was refused.</summary>
    public DataModel? Record { get; set; }

    public string TypeName => Properties.GetValueOrDefault("Type") as string ?? "";
}
