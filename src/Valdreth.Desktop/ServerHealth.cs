/*
 * Polls "/health" with a pause of 100 ms after each failed try, so a refused connection, an error
 * status or a slow reply only means another try. Cancellation is the one way to get false.
 */
using System.Security.Cryptography;

namespace Valdreth.Desktop;

/// <summary>Asks a server's "/health" until it says "ok", trusting only the pinned certificate when one is given.</summary>
internal static class ServerHealth
{
    public static async Task<bool> AnswersAsync(Uri server, string? thumbprint, CancellationToken cancellation)
    {
        using var handler = new HttpClientHandler();
        if (thumbprint is not null)
        {
            handler.ServerCertificateCustomValidationCallback = (_, certificate, _, _) =>
                certificate is not null && string.Equals(certificate.GetCertHashString(HashAlgorithmName.SHA256), thumbprint, StringComparison.OrdinalIgnoreCase);
        }
        // Limits one try, not the whole wait: a request that hangs for 5 s ends in
        // TaskCanceledException while the caller's token is still live, and the loop goes on.
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(5) };
        while (!cancellation.IsCancellationRequested)
        {
            try
            {
                if (await http.GetStringAsync(new Uri(server, "/health"), cancellation).ConfigureAwait(false) == "ok")
                {
                    return true;
                }
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException) when (!cancellation.IsCancellationRequested)
            {
            }
            catch (OperationCanceledException)
            {
                return false;
            }
            // Takes no token, so cancellation here throws nothing; the loop condition sees it
            // after the pause.
            await Task.Delay(100, CancellationToken.None).ConfigureAwait(false);
        }
        return false;
    }
}
