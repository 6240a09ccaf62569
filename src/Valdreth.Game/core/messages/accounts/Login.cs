namespace Kestrune.Messaging;

/// <summary>Signs in with e-mail and password.</summary>
public class Login : INetworkMessage
{
    public string? Email;
    public string? Password;
}
