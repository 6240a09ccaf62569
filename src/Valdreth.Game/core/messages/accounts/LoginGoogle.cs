namespace Kestrune.Messaging;

/// <summary>Signs in with Google; Refresh marks a token the game stored or the login service issued.</summary>
public class LoginGoogle : INetworkMessage
{
    public string? UserId;
    public string? Token;
    public bool Refresh;
}
