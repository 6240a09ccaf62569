namespace Utilities.DataModel;

/// <summary>A stored social sign-in credential.</summary>
[Inline]
public class AuthToken : DataModel
{
    public string? UserId;
    public string? TokenString;

    /// <summary>Not created by the constructor, so it is neither written nor read.</summary>
    public List<string>? Roles;

    public DateTime Expiration;
}
