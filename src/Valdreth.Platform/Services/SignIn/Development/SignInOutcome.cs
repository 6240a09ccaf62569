namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>How a stand-in sign-in ended: with the issued token, cancelled by the player, or failed.</summary>
internal sealed record SignInOutcome(IssuedIdentityToken? Token, string? Error)
{
    public static SignInOutcome Cancelled { get; } = new(null, null);

    public bool IsCancelled => Token is null && Error is null;

    public static SignInOutcome Failed(string error) => new(null, error);
}
