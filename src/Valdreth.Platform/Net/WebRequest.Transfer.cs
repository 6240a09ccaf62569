/*
 * Carries one request from start to final error text on worker threads. RunAsync first lets the
 * download handler complete locally; otherwise TransferAsync sends the message and feeds the
 * response body to the handler in pieces. Exceptions and HTTP error statuses both end up as one
 * string, empty on success. That outcome is published under the lock that Send, Abort and Dispose
 * also take, while progress goes through volatile or interlocked fields that can be polled during
 * the transfer.
 */
namespace Valdreth.Platform.Net;

public partial class WebRequest
{
    private const int ReadSize = 64 * 1024;

    private async Task RunAsync()
    {
        using var timer = new CancellationTokenSource(System.Threading.Timeout.InfiniteTimeSpan, Time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token, timer.Token);
        var receiving = false;
        var error = "";
        try
        {
            if (DownloadHandler?.TryCompleteLocally() == true)
            {
                uploadProgress = 1;
                downloadProgress = 1;
            }
            else
            {
                receiving = true;
                error = await TransferAsync(timer, linked.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (aborted)
        {
            // Tested before the timer, so an abort wins when both have fired.
            error = AbortedError;
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            error = TimeoutError;
        }
        catch (Exception exception)
        {
            error = Describe(exception);
        }
        // A handler that throws while completing locally never started receiving, so it gets no
        // ReceiveFailed.
        if (error.Length > 0 && receiving)
        {
            Try(() => DownloadHandler?.ReceiveFailed());
        }
        bool release;
        lock (gate)
        {
            running = false;
            release = disposed;
            // Setting the result in the same lock as running keeps Abort from slipping in between.
            // An abort that arrives after the transfer succeeded leaves the success standing; with
            // any other error it replaces the text.
            Finish(aborted && error.Length > 0 ? AbortedError : error);
        }
        // Dispose leaves the freeing to this worker if it finds the request running; the shared
        // lock ensures that only one of the two does it.
        if (release)
        {
            DownloadHandler?.Dispose();
            cancel.Dispose();
        }
    }

    // Returns the error text: empty on success, the status line for an HTTP error.
    private async Task<string> TransferAsync(CancellationTokenSource timer, CancellationToken token)
    {
        RestartTimer(timer);
        using var message = BuildMessage();
        // Returning at the headers, not after the whole body, lets the loop below report progress
        // and restart the inactivity timer.
        using var response = await Transport.Client
            .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token)
            .ConfigureAwait(false);
        ResponseCode = (int)response.StatusCode;
        ResponseHeaders = CollectHeaders(response);
        uploadProgress = 1;
        var length = response.Content.Headers.ContentLength;
        DownloadHandler?.ReceiveStart(ResponseCode, length);

        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[ReadSize];
        long total = 0;
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (TimeoutMode == TimeoutMode.Inactivity)
            {
                // CancelAfter replaces the pending deadline, so each piece received grants the
                // full timeout again.
                RestartTimer(timer);
            }
            DownloadHandler?.ReceiveData(buffer.AsSpan(0, read));
            total += read;
            Interlocked.Exchange(ref downloadedBytes, total);
            if (length is > 0)
            {
                downloadProgress = (float)Math.Min(1.0, (double)total / length.Value);
            }
        }
        downloadProgress = 1;
        // The body has already reached the handler here, so an error page stays readable. The
        // returned text, such as "HTTP/1.1 404 Not Found", skips ReceiveEnd and makes RunAsync
        // call ReceiveFailed.
        if (ResponseCode >= 400)
        {
            var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
            return $"HTTP/{response.Version.Major}.{response.Version.Minor} {ResponseCode} {reason}";
        }
        DownloadHandler?.ReceiveEnd();
        return "";
    }

    private void RestartTimer(CancellationTokenSource timer)
    {
        if (Timeout > 0)
        {
            timer.CancelAfter(TimeSpan.FromSeconds(Timeout));
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Uri);
        message.Headers.ExpectContinue = ExpectContinue;
        // Content headers need a content object to hold them, so a Content-Type without a body
        // gets an empty one.
        var needsContent = Body != null || headers.Any(h => h.Key.StartsWith("Content-", StringComparison.OrdinalIgnoreCase));
        if (needsContent)
        {
            message.Content = new UploadContent(Body ?? [], p => uploadProgress = p);
        }
        foreach (var (name, value) in headers)
        {
            // The request collection refuses content headers, which then go to the content; a name
            // neither accepts throws, and RunAsync turns that into the error text.
            if (!message.Headers.TryAddWithoutValidation(name, value) && message.Content?.Headers.TryAddWithoutValidation(name, value) != true)
            {
                throw new InvalidOperationException($"the header \"{name}\" cannot be set on this request");
            }
        }
        return message;
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var collected = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            collected[name] = string.Join(", ", values);
        }
        return collected;
    }

    private static string Describe(Exception exception)
    {
        var message = exception.Message;
        for (var inner = exception.InnerException; inner != null; inner = inner.InnerException)
        {
            // Inner messages are appended unless already quoted: "send failed" wrapping
            // "connection refused" gives "send failed: connection refused".
            if (!string.IsNullOrEmpty(inner.Message) && !message.Contains(inner.Message, StringComparison.Ordinal))
            {
                message += ": " + inner.Message;
            }
        }
        return string.IsNullOrEmpty(message) ? exception.GetType().Name : message;
    }

    private static void Try(Action action)
    {
        try
        {
            action();
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
