namespace Valdreth.Platform.Services.Store;

/// <summary>A product of the game's catalogue: the game's own id, how it is sold and its id in each store by store name.</summary>
public sealed record ProductDefinition(string Id, ProductType Type, IReadOnlyDictionary<string, string> StoreIds);
