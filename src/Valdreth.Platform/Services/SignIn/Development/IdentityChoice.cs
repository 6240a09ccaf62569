namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>What an identity picker answered: an identity's user id, a cancellation, or an error.</summary>
public sealed record IdentityChoice
{
    private IdentityChoice()
    {
    }

    /// <summary>The chosen identity's user id; null when cancelled or failed.</summary>
    public string? UserId { get; private init; }

    /// <summary>Why no identity could be chosen; null unless the picker failed.</summary>
    public string? Error { get; private init; }

    public bool IsCancelled => UserId is null && Error is null;

    public static IdentityChoice Cancelled { get; } = new();

    public static IdentityChoice Of(string userId) => new() { UserId = userId ?? throw new ArgumentNullException(nameof(userId)) };

    public static IdentityChoice Failed(string error) => new() { Error = error ?? throw new ArgumentNullException(nameof(error)) };
}
