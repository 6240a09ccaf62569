namespace Valdreth.Platform.Services.SignIn;

/// <summary>The deferred app link: the address the game was installed or first opened through, if any.</summary>
/// <param name="Url">The link; null when there is none.</param>
public sealed record FacebookAppLinkData(string? Url);
