using Valdreth.Platform.Net;

namespace Valdreth.Platform.Tests.Net;

internal static class Requests
{
    /// <summary>Sends the request and polls it as a frame loop would, until it is done.</summary>
    public static WebRequest Complete(this WebRequest request, int seconds = 20)
    {
        if (!request.IsSent)
        {
            request.Send();
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!request.IsDone)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(seconds))
            {
                throw new TimeoutException($"{request.Method} {request.Url} did not end within {seconds} s");
            }
            Thread.Sleep(5);
        }
        return request;
    }
}
