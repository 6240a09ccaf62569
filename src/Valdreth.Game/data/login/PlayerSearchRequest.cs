namespace Valdreth.Game.Data.Login;

/// <summary>Searches characters by name; MaxResults 0 means no limit.</summary>
public sealed class PlayerSearchRequest
{
    public string? Name;
    public string? Owner;
    public bool Exact;
    public bool Deleted;
    public string? MaxIdle;
    public int MaxResults;
}
