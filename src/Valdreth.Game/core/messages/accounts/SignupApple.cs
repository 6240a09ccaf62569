namespace Kestrune.Messaging;

/// <summary>Creates an account from an Apple sign-in.</summary>
public class SignupApple : INetworkMessage
{
    public string? Token;
}
