namespace Valdreth.Server.Login.Identity;

/// <summary>The signed content of a token: whose identity, at which provider, for what, and until when.</summary>
public sealed record TokenClaims
{
    public required string Provider { get; init; }

    public required TokenKind Kind { get; init; }

    /// <summary>The provider's user id.</summary>
    public required string Subject { get; init; }

    public string? Email { get; init; }

    public string? Name { get; init; }

    public required long IssuedAt { get; init; }

    public required long Expires { get; init; }

    /// <summary>A random id, so that a one-time code can be marked used.</summary>
    public required string TokenId { get; init; }
}
