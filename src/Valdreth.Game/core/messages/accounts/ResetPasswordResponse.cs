namespace Kestrune.Messaging;

/// <summary>The outcome of a password reset.</summary>
public class ResetPasswordResponse : INetworkMessage
{
    public enum ResultCode
    {
        Success = 0,
        Failure = 1,
    }

    public ResultCode Result;
}
