using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Companion candidates.</summary>
public class GetOtherPlayersResponse : INetworkMessage
{
    public enum ResultCode
    {
        Success = 0,
        Failure = 1,
        Offline = 2,
        Pending = 3,
    }

    /// <summary>
    /// Defaults to Success, the zero value, so a sender must set it explicitly to report any other
    /// outcome.
    /// </summary>
    public ResultCode Result;
    public List<PlayerCharacter> Results = [];
}
