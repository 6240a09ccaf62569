namespace Valdreth.Game.Data.Login;

/// <summary>The characters a search found, one property dictionary each; empty when the search failed.</summary>
public sealed class PlayerSearchResponse
{
    public bool Succeeded;
    public List<Dictionary<string, object?>> Results = [];
}
