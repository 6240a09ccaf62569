namespace Kestrune.Messaging;

/// <summary>Signs in with a Facebook access token.</summary>
public class LoginFacebook : INetworkMessage
{
    public string? Token;
}
