namespace Valdreth.Game.Data.Login;

/// <summary>The reply of an e-mail or Facebook signup.</summary>
public sealed class SignupResponse : SignupReply
{
}
