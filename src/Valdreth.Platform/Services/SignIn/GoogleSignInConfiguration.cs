namespace Valdreth.Platform.Services.SignIn;

/// <summary>What a Google sign-in asks for.</summary>
/// <param name="WebClientId">The game's web client identifier, a setting of the build.</param>
/// <param name="RequestAuthCode">Whether to ask for a server auth code (what the login service takes).</param>
/// <param name="RequestEmail">Whether to ask for the player's e-mail.</param>
public sealed record GoogleSignInConfiguration(string WebClientId, bool RequestAuthCode, bool RequestEmail);
