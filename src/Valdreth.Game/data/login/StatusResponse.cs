namespace Valdreth.Game.Data.Login;

/// <summary>The outcome of an administrative change (an account updated or deleted).</summary>
public sealed class StatusResponse : LoginServiceReply
{
}
