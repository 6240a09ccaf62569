namespace Valdreth.Platform.Services.Store;

/// <summary>A product of the game's catalogue: the game's own id, how it is sold and its id in each store by store name.</summary>
public sealed record ProductDefinition(string Id, ProductType Type, IReadOnlyDictionary<string, string> StoreIds)
{
    /// <summary>What the product gives, in the player's language ("500 crystals"), for stores that show it; may be empty.</summary>
    public string Title { get; init; } = "";
}
