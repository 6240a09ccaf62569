namespace Valdreth.Game.Data.Login;

/// <summary>Searches characters of other players within a level range, for companions.</summary>
public sealed class OtherPlayerSearchRequest
{
    public int MinLevel;
    public int MaxLevel;
    public int MaxResults;
    public string? MaxIdle;
    public string? Language;
}
