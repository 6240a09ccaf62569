namespace Valdreth.Server.Login.Identity;

/// <summary>One configured test identity of the development identity provider.</summary>
public sealed record TestIdentity
{
    /// <summary>The provider's user id, as the provider's SDK reports it to the game.</summary>
    public required string UserId { get; init; }

    /// <summary>The address the provider shares; null for an identity that shares none.</summary>
    public string? Email { get; init; }

    public string? Name { get; init; }
}
