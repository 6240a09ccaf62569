using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Characters whose name matched.</summary>
public class PlayerSearchResponse : INetworkMessage
{
    public enum ResultCode
    {
        Success = 0,
        Failure = 1,
        Offline = 2,
        Pending = 3,
    }

    /// <summary>
    /// Starts as Success because that is zero; an untouched response therefore reads as a
    /// successful search with no matches.
    /// </summary>
    public ResultCode Result;
    public List<PlayerCharacter> Results = [];
}
