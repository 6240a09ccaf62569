namespace Utilities;

/// <summary>What the platform reports of an Apple sign-in. The identity token is a credential: never log it.</summary>
public struct UserInfo
{
    /// <summary>The user's Apple identifier.</summary>
    public string? userId;

    public string? email;

    public string? displayName;

    /// <summary>The identity token the login service checks.</summary>
    public string? idToken;

    /// <summary>The platform's text when the sign-in failed.</summary>
    public string? error;

    public UserDetectionStatus userDetectionStatus;
}
