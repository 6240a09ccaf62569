namespace Valdreth.Platform.Services.SignIn;

/// <summary>
/// What a Facebook log-in ended with. A successful one has no error, is not cancelled, carries the access token and
/// in <see cref="ResultDictionary"/> the entries "permissions" (the granted permissions, a list of texts) and
/// "user_id" (the Facebook user id, a text).
/// </summary>
public sealed record FacebookLoginResult
{
    public const string PermissionsKey = "permissions";
    public const string DeclinedPermissionsKey = "declined_permissions";
    public const string UserIdKey = "user_id";

    /// <summary>Whether the player closed the log-in without choosing.</summary>
    public bool Cancelled { get; init; }

    /// <summary>Why the log-in failed; null when it did not.</summary>
    public string? Error { get; init; }

    /// <summary>The entries of the reply; empty for a cancelled or failed log-in.</summary>
    public IReadOnlyDictionary<string, object> ResultDictionary { get; init; } = new Dictionary<string, object>();

    /// <summary>The new access token; null for a cancelled or failed log-in.</summary>
    public FacebookAccessToken? AccessToken { get; init; }

    public static FacebookLoginResult Cancel() => new() { Cancelled = true };

    public static FacebookLoginResult Fail(string error) => new() { Error = error };

    // The token is a credential: it stays out of logs.
    public override string ToString() =>
        Cancelled ? "FacebookLoginResult (cancelled)" : Error != null ? $"FacebookLoginResult (error: {Error})" : "FacebookLoginResult (logged in)";
}
