namespace Valdreth.Game.Data.Login;

/// <summary>What every reply of the login service carries: whether the call succeeded, else a localisation term.</summary>
public abstract class LoginServiceReply
{
    public bool Succeeded;
    public string? Error;
}
