namespace Kestrune.Messaging;

/// <summary>Creates an account from a Google sign-in.</summary>
public class SignupGoogle : INetworkMessage
{
    public string? Token;
}
