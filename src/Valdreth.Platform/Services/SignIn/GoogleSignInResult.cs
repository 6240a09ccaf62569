namespace Valdreth.Platform.Services.SignIn;

/// <summary>What a Google sign-in ended with; the auth code is a credential and stays out of <see cref="ToString"/>.</summary>
public sealed record GoogleSignInResult
{
    public required GoogleSignInStatus Status { get; init; }

    /// <summary>The Google user id of a successful sign-in.</summary>
    public string? UserId { get; init; }

    /// <summary>The one-time server auth code, when the configuration asked for one.</summary>
    public string? ServerAuthCode { get; init; }

    /// <summary>The player's e-mail, when the configuration asked for it and the account shares one.</summary>
    public string? Email { get; init; }

    public string? DisplayName { get; init; }

    /// <summary>Why a failed sign-in failed.</summary>
    public string? Error { get; init; }

    public bool IsFaulted => Status == GoogleSignInStatus.Failed;

    public bool IsCanceled => Status == GoogleSignInStatus.Cancelled;

    public static GoogleSignInResult Cancel() => new() { Status = GoogleSignInStatus.Cancelled };

    public static GoogleSignInResult Fail(string error) => new() { Status = GoogleSignInStatus.Failed, Error = error };

    public override string ToString() => Status == GoogleSignInStatus.Failed ? $"GoogleSignInResult (failed: {Error})" : $"GoogleSignInResult ({Status})";
}
