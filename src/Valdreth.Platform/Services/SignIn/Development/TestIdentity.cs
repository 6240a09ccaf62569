namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>One test identity the development identity provider signs in.</summary>
/// <param name="UserId">The provider's user id, as its SDK reports it.</param>
/// <param name="Email">The address the identity shares; null when it shares none.</param>
/// <param name="Name">The name shown when choosing; null when none is set.</param>
public sealed record TestIdentity(string UserId, string? Email, string? Name);
