namespace Kestrune.Messaging;

/// <summary>Signs in with Apple; Refresh marks a token the game stored or the login service issued.</summary>
public class LoginApple : INetworkMessage
{
    public string? UserId;
    public string? Token;
    public bool Refresh;
}
