namespace Valdreth.Game.Data.Service;

/// <summary>
/// One sign-in and replication chain: a sync, or a login or signup of the account screens. It ends with exactly one
/// final answer, and only the chain that set the busy flag clears it.
/// </summary>
internal sealed class SyncChain(bool holdsBusy)
{
    /// <summary>Whether this chain was started by a sync and so holds the busy flag.</summary>
    public bool HoldsBusy { get; } = holdsBusy;

    /// <summary>Whether the Facebook token has been refreshed once in this chain already.</summary>
    public bool TokenRefreshed { get; set; }

    /// <summary>Whether the final answer has been sent.</summary>
    public bool Ended { get; set; }

    /// <summary>Whether a sign-out dropped the chain: it answers nothing more, and its later steps do nothing.</summary>
    public bool Cancelled { get; set; }
}
