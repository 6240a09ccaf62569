namespace Valdreth.Platform.Services.SignIn;

/// <summary>What an Apple sign-in ended with; the identity token is a credential and stays out of <see cref="ToString"/>.</summary>
public sealed record AppleSignInResult
{
    /// <summary>Why the sign-in failed or was cancelled; null when it succeeded.</summary>
    public string? Error { get; init; }

    /// <summary>The user's Apple identifier.</summary>
    public string? UserId { get; init; }

    /// <summary>The e-mail the user shares; null when none.</summary>
    public string? Email { get; init; }

    public string? DisplayName { get; init; }

    /// <summary>The identity token the login service checks.</summary>
    public string? IdentityToken { get; init; }

    public bool Succeeded => Error is null;

    public static AppleSignInResult Fail(string error) => new() { Error = error };

    public override string ToString() => Succeeded ? "AppleSignInResult (signed in)" : $"AppleSignInResult (failed: {Error})";
}
