namespace Valdreth.Server.Login.Accounts;

/// <summary>A social identity linked to an account, with the address the provider shared when it was linked.</summary>
public sealed record ProviderLogin(string Provider, string Subject, string UserId, string? Email);
