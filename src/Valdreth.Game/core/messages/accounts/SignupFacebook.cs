namespace Kestrune.Messaging;

/// <summary>Creates an account from a Facebook sign-in.</summary>
public class SignupFacebook : INetworkMessage
{
    public string? Token;
}
