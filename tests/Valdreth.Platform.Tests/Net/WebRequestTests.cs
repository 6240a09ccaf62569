/*
 * Checks web requests against a real HTTP server on the loopback address: results of success and
 * failure, headers sent, input refused and aborting. A test starts a server with a handler or a
 * fixed answer, builds a request, and calls Complete, which sends it if needed and polls until it
 * is done. It then reads the outcome from the request, and what arrived from the server's recorded
 * requests. A request fails by setting Error, while bad headers and addresses throw at once.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Valdreth.Platform.Net;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Net;

public class WebRequestTests
{
    [Fact]
    public void HttpErrorKeepsStatusBodyAndHeaders()
    {
        using var server = LoopbackServer.Start(async (context, _) =>
        {
            context.Response.StatusCode = 404;
            context.Response.ContentType = "text/html";
            context.Response.Headers["X-Reason"] = "gone";
            await context.Response.WriteAsync("<html>missing</html>");
        });
        using var request = WebRequest.Get(server.Url("/missing")).Complete();

        Assert.Equal(404, request.ResponseCode);
        // An HTTP error status fills Error with the status line, but the body and headers stay
        // readable.
        Assert.Equal("HTTP/1.1 404 Not Found", request.Error);
        Assert.Equal("<html>missing</html>", request.Text);
        // Looked up in lower case although sent as "X-Reason": header names must match without
        // regard to case.
        Assert.Equal("gone", request.ResponseHeaders["x-reason"]);
        Assert.Equal("text/html", request.ResponseHeaders["Content-Type"]);
    }

    [Fact]
    public void UnreachableHostFailsWithoutAResponse()
    {
        using var request = WebRequest.Get(LoopbackServer.Unreachable() + "/x").Complete();

        // Code 0 means no response came, which tells this failure apart from a 404 with its own
        // code and error text.
        Assert.Equal(0, request.ResponseCode);
        Assert.NotEmpty(request.Error);
        Assert.Empty(request.ResponseHeaders);
    }

    [Fact]
    public void EmptyBodySucceedsWithEmptyData()
    {
        using var server = LoopbackServer.Answering(200);
        using var request = WebRequest.Get(server.Url("/empty")).Complete();

        Assert.Equal("", request.Error);
        Assert.Equal(200, request.ResponseCode);
        // An empty body gives an empty array and not null, and progress still ends at 1 although
        // no byte was received.
        Assert.Empty(request.Data);
        Assert.Equal("", request.Text);
        Assert.Equal(1f, request.DownloadProgress);
    }

    [Fact]
    public void PostSendsBodyAndHeadersInOrderWithoutExpectContinue()
    {
        using var server = LoopbackServer.Start((context, seen) => context.Response.WriteAsync("got " + Encoding.UTF8.GetString(seen.Body)));
        using var request = WebRequest.Post(server.Url("/echo"), "héllo");
        request.SetRequestHeader("X-First", "1");
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("X-Second", "2");
        // Differs from the first header only in case, so it replaces the value "1" instead of
        // adding a header. The name keeps its first place, hence X-FIRST before X-SECOND below.
        request.SetRequestHeader("x-first", "one");
        request.Complete();

        var seen = Assert.Single(server.Requests);
        Assert.Equal("got héllo", request.Text);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("one", seen.Header("X-First"));
        Assert.Equal("application/json", seen.Header("Content-Type"));
        Assert.Null(seen.Header("Expect"));
        // Upper-cased because the test leaves open which spelling of the replaced name is sent.
        var custom = seen.Headers.Where(h => h.Key.StartsWith("X-", StringComparison.OrdinalIgnoreCase)).Select(h => h.Key.ToUpperInvariant());
        Assert.Equal(["X-FIRST", "X-SECOND"], custom);
        Assert.Equal(1f, request.UploadProgress);
    }

    [Fact]
    public void WithoutHeadersOnlyTheDefaultsAreSent()
    {
        using var server = LoopbackServer.Answering(200, "ok");
        using var request = WebRequest.Get(server.Url("/plain")).Complete();

        var names = Assert.Single(server.Requests).Headers.Select(h => h.Key.ToLowerInvariant()).Order();
        // The whole sorted list is compared, so an extra default header such as Accept would fail
        // the test.
        Assert.Equal(["host", "user-agent"], names);
    }

    /// <summary>
    /// A space in the name, a line break in the value that would start a second header, and an
    /// empty name.
    /// </summary>
    [Theory]
    [InlineData("Bad Name", "v")]
    [InlineData("X-Split", "a\r\nInjected: yes")]
    [InlineData("", "v")]
    public void HeaderInjectionIsRefused(string name, string value)
    {
        // Never sent: the exception has to come from SetRequestHeader itself.
        using var request = WebRequest.Get("http://127.0.0.1:1/");
        Assert.Throws<ArgumentException>(() => request.SetRequestHeader(name, value));
    }

    /// <summary>
    /// A file address, a relative path and another scheme; the constructor must throw before there
    /// is anything to send.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("relative/path")]
    [InlineData("ftp://host/x")]
    public void OnlyAbsoluteHttpAddressesAreAccepted(string url) =>
        Assert.Throws<ArgumentException>(() => new WebRequest(url));

    [Fact]
    public void AbortEndsARunningRequestAndDisposeFreesIt()
    {
        var release = new TaskCompletionSource();
        using var server = LoopbackServer.Start(async (context, _) =>
        {
            // Holds the answer back, so the request is still running when it is aborted. The token
            // ends the wait when the connection goes away.
            await release.Task.WaitAsync(context.RequestAborted);
            await context.Response.WriteAsync("late");
        });
        var request = WebRequest.Get(server.Url("/hold"));
        request.Send();
        // Without this wait Abort could come before the request reached the server, and the test
        // would not cover a running one.
        WaitFor(() => server.Count == 1);
        request.Abort();
        // The request has been sent, so Complete just polls until the abort has taken effect.
        request.Complete();

        Assert.Equal(WebRequest.AbortedError, request.Error);
        request.Dispose();
        Assert.True(request.DownloadHandler!.IsDisposed);
        release.SetResult();
    }

    /// <summary>
    /// Polls every 5 ms for something another thread does, and fails the test after 20 s instead of
    /// hanging.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the condition did not hold in time");
            Thread.Sleep(5);
        }
    }
}
