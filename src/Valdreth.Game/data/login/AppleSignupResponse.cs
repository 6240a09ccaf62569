namespace Valdreth.Game.Data.Login;

public sealed class AppleSignupResponse : SignupReply
{
    /// <summary>The token to sign in with next, as the token of a login request with Refresh true.</summary>
    public string? Token;
}
