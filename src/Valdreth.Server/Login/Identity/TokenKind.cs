namespace Valdreth.Server.Login.Identity;

/// <summary>What a signed token may be used for; a token of one kind is never accepted as another.</summary>
public enum TokenKind
{
    /// <summary>A Facebook access token: signs in until it expires, then the SDK refreshes it.</summary>
    Access,

    /// <summary>An Apple identity token from the sign-in sheet.</summary>
    Identity,

    /// <summary>A Google server auth code: used once.</summary>
    Code,

    /// <summary>The login service's own long-lived token for Apple and Google, which the client keeps and signs in with.</summary>
    Refresh,

    /// <summary>An administrator's bearer token for the administrative calls.</summary>
    Administration,
}
