namespace Valdreth.Game.Data.Login;

/// <summary>How many pieces of mail were delivered and how many could not be.</summary>
public sealed class SendMessageResponse
{
    public int Sent;
    public int Errors;
}
