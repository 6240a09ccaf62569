namespace Kestrune.Messaging;

/// <summary>Asks the login service to reset the password of an account.</summary>
public class ResetPassword : INetworkMessage
{
    public string? Email;

    public ResetPassword(string? email) => Email = email;
}
