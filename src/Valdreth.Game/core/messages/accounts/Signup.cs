namespace Kestrune.Messaging;

/// <summary>Creates an account with e-mail and password.</summary>
public class Signup : INetworkMessage
{
    public string? Email;
    public string? Password;
}
