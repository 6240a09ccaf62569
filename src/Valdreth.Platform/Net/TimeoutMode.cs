namespace Valdreth.Platform.Net;

/// <summary>What a request's timeout measures.</summary>
public enum TimeoutMode
{
    /// <summary>The whole request, from sending to the last byte of the body.</summary>
    WholeTransfer,

    /// <summary>
    /// Connecting and waiting for the response, then each silence between bytes of the body; a long download
    /// that keeps receiving never times out.
    /// </summary>
    Inactivity,
}
