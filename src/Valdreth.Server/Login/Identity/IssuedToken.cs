namespace Valdreth.Server.Login.Identity;

/// <summary>What the development identity provider hands a sign-in SDK stand-in.</summary>
public sealed record IssuedToken(string UserId, string Token, DateTime Expiration, string? Email, string? Name);
