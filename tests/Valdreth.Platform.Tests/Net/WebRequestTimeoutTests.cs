using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Time.Testing;
using Valdreth.Platform.Net;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Net;

/// <summary>
/// Timeouts on a clock the test moves: the server sends a piece only when the test lets it, and the test moves the
/// request's clock once the request has the piece, so a busy machine's slow threads never decide the outcome.
/// </summary>
public sealed class WebRequestTimeoutTests
{
    private static readonly byte[] Piece = new byte[256];
    private static readonly TimeSpan Gap = TimeSpan.FromSeconds(0.3);

    private readonly FakeTimeProvider clock = new();

    [Theory]
    [InlineData(1, TimeoutMode.WholeTransfer, WebRequest.TimeoutError)]
    [InlineData(0, TimeoutMode.WholeTransfer, "")]
    [InlineData(1, TimeoutMode.Inactivity, "")]
    public async Task SteadyDownloadLongerThanTheTimeout(int timeout, TimeoutMode mode, string error)
    {
        const int pieces = 8;
        using var server = new PacedServer(pieces);
        using var request = Request(server.Url("/slow"), timeout, mode);
        request.Send();

        // 8 pieces 0.3 s apart: 2.4 s in all, never more than 0.3 s without a byte.
        for (var i = 1; i <= pieces && !request.IsDone; i++)
        {
            server.SendPiece();
            await Until(() => request.DownloadedBytes >= i * Piece.Length || request.IsDone);
            clock.Advance(Gap);
        }

        await Until(() => request.IsDone);
        Assert.Equal(error, request.Error);
        if (error == "")
        {
            Assert.Equal(pieces * Piece.Length, request.Data.Length);
        }
        else
        {
            // Out of time after the fourth gap (1.2 s), not before.
            Assert.Equal(4 * Piece.Length, request.DownloadedBytes);
        }
    }

    [Theory]
    [InlineData(TimeoutMode.WholeTransfer)]
    [InlineData(TimeoutMode.Inactivity)]
    public async Task SilenceLongerThanTheTimeoutFails(TimeoutMode mode)
    {
        using var server = new PacedServer(pieces: 2);
        using var request = Request(server.Url("/stall"), timeout: 1, mode);
        request.Send();
        server.SendPiece();
        await Until(() => request.DownloadedBytes >= Piece.Length);

        clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.False(request.IsDone, "the request gave up before its time");
        clock.Advance(TimeSpan.FromSeconds(0.2));

        await Until(() => request.IsDone);
        Assert.Equal(WebRequest.TimeoutError, request.Error);
        Assert.Equal(200, request.ResponseCode);
    }

    [Fact]
    public async Task NoAnswerWithinTheTimeoutFailsWithoutAResponse()
    {
        var arrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = LoopbackServer.Start(async (context, _) =>
        {
            arrived.TrySetResult();
            await Task.Delay(Timeout.InfiniteTimeSpan, context.RequestAborted);
        });
        using var request = Request(server.Url("/never"), timeout: 1, TimeoutMode.Inactivity);
        request.Send();
        await arrived.Task.WaitAsync(TimeSpan.FromSeconds(30));

        clock.Advance(TimeSpan.FromSeconds(1));

        await Until(() => request.IsDone);
        Assert.Equal(WebRequest.TimeoutError, request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    private WebRequest Request(string url, int timeout, TimeoutMode mode)
    {
        var request = WebRequest.Get(url);
        request.Timeout = timeout;
        request.TimeoutMode = mode;
        request.Time = clock;
        return request;
    }

    /// <summary>Waits for what the request's worker threads do; the real-time limit only ends a test that hangs.</summary>
    private static async Task Until(Func<bool> condition)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "the request did not get there");
            await Task.Delay(5);
        }
    }

    /// <summary>Answers with a body of <c>pieces</c> pieces, each sent when the test calls <see cref="SendPiece"/>.</summary>
    private sealed class PacedServer : IDisposable
    {
        private readonly SemaphoreSlim next = new(0);
        private readonly LoopbackServer server;

        public PacedServer(int pieces) => server = LoopbackServer.Start(async (context, _) =>
        {
            context.Response.ContentLength = pieces * Piece.Length;
            for (var i = 0; i < pieces; i++)
            {
                await next.WaitAsync(context.RequestAborted);
                await context.Response.Body.WriteAsync(Piece, context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
            }
        });

        public string Url(string path) => server.Url(path);

        public void SendPiece() => next.Release();

        public void Dispose()
        {
            server.Dispose();
            next.Dispose();
        }
    }
}
