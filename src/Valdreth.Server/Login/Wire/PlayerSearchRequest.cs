/*
 * Filters PlayerSearch.Players by name, owner, activity and deletion.
 */
namespace Valdreth.Server.Login.Wire;

public sealed class PlayerSearchRequest
{
    public string? Name { get; init; }

    public string? Owner { get; init; }

    public bool Exact { get; init; }

    /// <summary>
    /// True returns deleted characters along with the others.
    /// </summary>
    public bool Deleted { get; init; }

    public string? MaxIdle { get; init; }

    public int MaxResults { get; init; }
}
