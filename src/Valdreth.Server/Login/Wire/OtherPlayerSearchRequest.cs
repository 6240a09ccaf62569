/*
 * Filters PlayerSearch.OtherPlayers by level, activity and language.
 */
namespace Valdreth.Server.Login.Wire;

public sealed class OtherPlayerSearchRequest
{
    public int MinLevel { get; init; }

    /// <summary>
    /// Stays 0 when omitted, so MinLevel 1 is refused.
    /// </summary>
    public int MaxLevel { get; init; }

    public int MaxResults { get; init; }

    public string? MaxIdle { get; init; }

    public string? Language { get; init; }
}
