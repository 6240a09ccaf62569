namespace Kestrune.Messaging;

/// <summary>The progress or the end of a sync or sign-in; every one ends with one Success, Failure or Offline after any Pending.</summary>
public class SyncResponse
{
    public enum ResultCode
    {
        Success = 0,
        Failure = 1,
        Offline = 2,
        Pending = 3,
    }

    public ResultCode Result;
    public string? Message;
    public int Completed;
    public int Count;
    public int NumCharacters;
    public TimeSpan Duration;

    /// <summary>
    /// The login service answered and refused a login or signup of an account screen: nothing was signed in or
    /// replicated, so the replication status stays as it was.
    /// </summary>
    public bool Refused;
}
