/*
 * Checks the observable web requests end to end against a loopback HTTP server: errors, timeouts,
 * disposal, headers, threads, progress and cached asset bundles. Each test starts a server, builds
 * an observable and hands it to a helper that subscribes and then steps the headless host until
 * the sequence has ended. The stepping matters because values are expected on the host's main
 * thread, which is the thread the test itself drives. What arrived is collected in an Observed,
 * and the server's own record of requests shows what was really sent.
 */
using System.Net;
using System.Reactive.Linq;
using System.Text;
using Microsoft.AspNetCore.Http;
using Valdreth.Game.Data.Web;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Tests;
using WebRequest = Valdreth.Platform.Net.WebRequest;

namespace Valdreth.Game.Tests.Data.Web;

[Collection(AmbientMainThread.Name)]
public sealed class ObservableWebRequestTests : IDisposable
{
    /// <summary>
    /// Upper limit for each wait. It has to stay well above the slowest planned answer, 6.5
    /// seconds, and the 5 second timeout, or the timeout test would give up before its requests
    /// end.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void NotFoundWithAnHtmlBodyFailsWithStatusTextAndTextForm()
    {
        using var server = LoopbackServer.Answering(404, "<html>gone</html>", "text/html");

        var error = Fail(ObservableWebRequest.Get(server.Url("/page")));

        // The failure carries both forms of the answer: the status line alone as the raw message,
        // and status line, a space and the body from ToString.
        Assert.Equal(HttpStatusCode.NotFound, error.StatusCode);
        Assert.True(error.HasResponse);
        Assert.Equal("<html>gone</html>", error.Text);
        Assert.Equal("HTTP/1.1 404 Not Found", error.RawErrorMessage);
        Assert.Equal("HTTP/1.1 404 Not Found <html>gone</html>", error.ToString());
        Assert.Equal("text/html", error.ResponseHeaders["content-type"]);
    }

    [Fact]
    public void UnreachableHostFailsWithoutAResponse()
    {
        var error = Fail(ObservableWebRequest.GetAndGetBytes(LoopbackServer.Unreachable() + "/x"));

        // With no answer there is no status to report, so the code is 0, a value HttpStatusCode
        // does not name. ToString then has no body to append and equals the raw message.
        Assert.Equal((HttpStatusCode)0, error.StatusCode);
        Assert.False(error.HasResponse);
        Assert.NotEmpty(error.RawErrorMessage);
        Assert.Equal(error.RawErrorMessage, error.ToString());
    }

    [Fact]
    public void TimeoutOfFiveAbortsASlowAnswerAndZeroWaitsForIt()
    {
        // "/never" is never answered, so only the timeout can end the limited request, on a busy machine too.
        using var server = LoopbackServer.Start(async (context, request) =>
        {
            // The slow path takes 6.5 seconds, longer than the other request's limit of 5, so an
            // answer arriving there shows that timeout 0 did not fall back to a limit of that
            // size. The abort token ends the endless delay once the client hangs up.
            await Task.Delay(request.Path == "/never" ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(6.5), context.RequestAborted);
            await context.Response.WriteAsync("finally");
        });
        // Both requests are subscribed before the host is stepped, so they run side by side and
        // the test lasts about as long as the slower one.
        var limited = Observe(ObservableWebRequest.Get(server.Url("/never"), timeout: 5));
        var patient = Observe(ObservableWebRequest.Get(server.Url("/slow"), timeout: 0));

        host.StepUntil(() => limited.Ended && patient.Ended, Patience);

        var error = Assert.IsType<WebRequestErrorException>(limited.Error);
        Assert.Equal(WebRequest.TimeoutError, error.RawErrorMessage);
        Assert.False(error.HasResponse);
        Assert.Equal(["finally"], patient.Values);
        Assert.True(patient.Completed);
    }

    [Fact]
    public void DisposingBeforeTheAnswerDeliversNothingAndEndsTheRequest()
    {
        var release = new TaskCompletionSource();
        var aborted = new TaskCompletionSource();
        using var server = LoopbackServer.Start(async (context, _) =>
        {
            // Registered before the handler waits, so the test learns from the server's side that
            // the client has dropped the connection.
            context.RequestAborted.Register(() => aborted.TrySetResult());
            await release.Task;
            await context.Response.WriteAsync("too late");
        });
        var seen = new Observed<string>();
        var subscription = ObservableWebRequest.Get(server.Url("/hold")).Subscribe(seen.Observer);
        // The request must have reached the server before the subscription is disposed; otherwise
        // the test would cover cancelling something that was never sent.
        host.StepUntil(() => server.Count == 1, Patience);

        subscription.Dispose();
        host.StepUntil(() => aborted.Task.IsCompleted, Patience);
        // The handler is let go only after the abort was seen, and ten more steps give a late
        // value, error or completion the chance to show up in the collected results.
        release.SetResult();
        host.Step(10);

        Assert.False(seen.Ended);
        Assert.Empty(seen.Values);
    }

    [Fact]
    public void EmptyAnswerYieldsEmptyTextAndBytes()
    {
        using var server = LoopbackServer.Answering(200);

        // An empty body is still one value followed by completion, which Single insists on, and
        // not an empty sequence.
        Assert.Equal("", Single(ObservableWebRequest.Get(server.Url("/empty"))));
        Assert.Empty(Single(ObservableWebRequest.GetAndGetBytes(server.Url("/empty"))));
    }

    [Fact]
    public void HeadersGoInTheMapsOrderAndOnlyDefaultsWithoutThem()
    {
        using var server = LoopbackServer.Answering(200, "ok");
        // The content type sits between the two custom headers on purpose: it is sent as given,
        // while X-Zeta must still come before X-Alpha, so neither sorting nor grouping by name
        // would pass.
        var headers = new Dictionary<string, string> { ["X-Zeta"] = "1", ["Content-Type"] = "application/json", ["X-Alpha"] = "2" };

        Single(ObservableWebRequest.Post(server.Url("/login"), "{\"név\":1}", headers));
        Single(ObservableWebRequest.Get(server.Url("/plain")));

        var post = server.Requests.First();
        var plain = server.Requests.Last();
        Assert.Equal(["X-ZETA", "X-ALPHA"], post.Headers.Where(h => h.Key.StartsWith("X-", StringComparison.OrdinalIgnoreCase)).Select(h => h.Key.ToUpperInvariant()));
        Assert.Equal("application/json", post.Header("Content-Type"));
        // The body contains a non-ASCII letter to pin the UTF-8 encoding, and no Expect header may
        // accompany the post.
        Assert.Null(post.Header("Expect"));
        Assert.Equal("{\"név\":1}", Encoding.UTF8.GetString(post.Body));
        // The complete set of names is compared, sorted only to make the check independent of
        // their order, so any further default header breaks this test.
        Assert.Equal(["host", "user-agent"], plain.Headers.Select(h => h.Key.ToLowerInvariant()).Order());
    }

    [Fact]
    public void EachOperationSendsItsMethodAndYieldsOnTheMainThread()
    {
        // The server echoes method and body, so one string shows both; a request without a body
        // gives the method and a trailing space, as in "DELETE ".
        using var server = LoopbackServer.Start((context, seen) => context.Response.WriteAsync(seen.Method + " " + Encoding.UTF8.GetString(seen.Body)));
        var threads = new List<int>();

        Assert.Equal("DELETE ", Single(ObservableWebRequest.Delete(server.Url("/a")), threads));
        Assert.Equal("POST body"u8.ToArray(), Single(ObservableWebRequest.PostAndGetBytes(server.Url("/a"), "body"), threads));
        var code = 0;
        // The response code is copied out inside Select, which runs while the value is being
        // delivered, and is compared after the calls.
        Single(ObservableWebRequest.GetRequest(server.Url("/a")).Select(r => code = r.ResponseCode), threads);
        Assert.Equal("POST x", Single(ObservableWebRequest.PostRequest(server.Url("/a"), "x").Select(r => r.Text!), threads));
        Assert.Equal("GET ", Single(ObservableWebRequest.ToObservable(WebRequest.Get(server.Url("/a"))), threads));

        Assert.Equal(200, code);
        // Each delivered value added its thread id to the list, so this covers the five calls
        // above together.
        Assert.All(threads, t => Assert.Equal(host.Dispatcher.MainThreadId, t));
    }

    [Fact]
    public void ObservablesAreColdAndReportProgressUpToOne()
    {
        using var server = LoopbackServer.Answering(200, new string('x', 100_000));
        var progress = new List<float>();
        var twice = ObservableWebRequest.GetAndGetBytes(server.Url("/big"), progress: progress.Add);

        Assert.Equal(100_000, Single(twice).Length);
        // Progress must finish at exactly 1 and never go back: the sorted list has to equal the
        // list as it was reported.
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(100_000, Single(twice).Length);

        // One observable subscribed twice makes two requests, so nothing is sent or shared before
        // a subscription.
        Assert.Equal(2, server.Count);
    }

    [Fact]
    public void BundleComesFromTheServerThenFromTheCacheChecked()
    {
        using var folder = new TempFolder();
        // The default cache is static state that other tests can see, so it is swapped for one in
        // a temporary folder and put back in the finally block even when an assertion fails.
        var previous = AssetBundleCache.Default;
        AssetBundleCache.Default = new AssetBundleCache(folder.Path);
        try
        {
            var archive = AssetBundleWriter.Write(new Dictionary<string, byte[]> { ["Assets/Bundles/A.json"] = "1"u8.ToArray() });
            using var server = LoopbackServer.Start((context, _) => context.Response.Body.WriteAsync(archive).AsTask());

            var first = Single(ObservableWebRequest.LoadFromCacheOrDownload(server.Url("/a.bundle"), 3, 0));
            var second = Single(ObservableWebRequest.LoadFromCacheOrDownload(server.Url("/a.bundle"), 3, 0));
            // A different path keeps this request away from the bundle cached above, and the
            // checksum does not match the archive, so the download ends in an error.
            var refused = Fail(ObservableWebRequest.LoadFromCacheOrDownload(server.Url("/b.bundle"), 3, 0xDEADBEEF));
            var plain = Single(host.Routines.ToObservable<AssetBundle?>(
                o => ObservableWebRequest.FetchAssetBundle(WebRequest.Get(server.Url("/a.bundle")), null, o, null, CancellationToken.None)));

            Assert.Equal(["Assets/Bundles/A.json"], first!.Paths);
            Assert.Equal(["Assets/Bundles/A.json"], second!.Paths);
            Assert.Contains("CRC-32", refused.RawErrorMessage);
            Assert.Null(plain);
            // Four loads reach the server three times: the first, the refused one and the plain
            // one. The second load of the same address and version 3 came from the cache.
            Assert.Equal(3, server.Count);
        }
        finally
        {
            AssetBundleCache.Default = previous;
        }
    }

    /// <summary>
    /// Steps the host until the sequence ends and returns its only value. It fails on an error, on
    /// no value or on more than one, so callers need not check completion themselves.
    /// </summary>
    private TValue Single<TValue>(IObservable<TValue> observable, List<int>? threads = null)
    {
        var seen = Observe(observable, threads);
        host.StepUntil(() => seen.Ended, Patience);
        Assert.Null(seen.Error);
        Assert.True(seen.Completed);
        return Assert.Single(seen.Values);
    }

    /// <summary>
    /// Counterpart of Single for failures: the sequence must end with a WebRequestErrorException of
    /// exactly that type and must not have delivered a value first.
    /// </summary>
    private WebRequestErrorException Fail<TValue>(IObservable<TValue> observable)
    {
        var seen = Observe(observable);
        host.StepUntil(() => seen.Ended, Patience);
        Assert.Empty(seen.Values);
        return Assert.IsType<WebRequestErrorException>(seen.Error);
    }

    /// <summary>
    /// Subscribes without waiting, so a test can start several requests before it steps the host.
    /// The subscription is not kept; a test that has to dispose it subscribes for itself.
    /// </summary>
    private static Observed<TValue> Observe<TValue>(IObservable<TValue> observable, List<int>? threads = null)
    {
        var seen = new Observed<TValue>(threads);
        observable.Subscribe(seen.Observer);
        return seen;
    }
}
