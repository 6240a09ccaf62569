namespace Valdreth.Server.Login.Wire;

/// <summary>How many pieces of mail were delivered and how many could not be.</summary>
public sealed class SendMessageResponse
{
    public int Sent { get; init; }

    public int Errors { get; init; }
}
