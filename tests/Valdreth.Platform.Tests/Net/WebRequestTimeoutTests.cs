using Microsoft.AspNetCore.Http;
using Valdreth.Platform.Net;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Net;

public class WebRequestTimeoutTests
{
    private static readonly byte[] Piece = new byte[256];

    [Theory]
    [InlineData(1, TimeoutMode.WholeTransfer, WebRequest.TimeoutError)]
    [InlineData(0, TimeoutMode.WholeTransfer, "")]
    [InlineData(1, TimeoutMode.Inactivity, "")]
    public void SteadyDownloadLongerThanTheTimeout(int timeout, TimeoutMode mode, string error)
    {
        using var server = Trickling(pieces: 8, gap: TimeSpan.FromMilliseconds(300));
        using var request = WebRequest.Get(server.Url("/slow"));
        request.Timeout = timeout;
        request.TimeoutMode = mode;
        request.Complete();

        Assert.Equal(error, request.Error);
        if (error == "")
        {
            Assert.Equal(8 * Piece.Length, request.Data.Length);
        }
    }

    [Theory]
    [InlineData(TimeoutMode.WholeTransfer)]
    [InlineData(TimeoutMode.Inactivity)]
    public void SilenceLongerThanTheTimeoutFails(TimeoutMode mode)
    {
        using var server = Trickling(pieces: 2, gap: TimeSpan.FromSeconds(2.5));
        using var request = WebRequest.Get(server.Url("/stall"));
        request.Timeout = 1;
        request.TimeoutMode = mode;
        request.Complete();

        Assert.Equal(WebRequest.TimeoutError, request.Error);
        Assert.Equal(200, request.ResponseCode);
    }

    [Fact]
    public void NoAnswerWithinTheTimeoutFailsWithoutAResponse()
    {
        using var server = LoopbackServer.Start(async (context, _) => await Task.Delay(TimeSpan.FromSeconds(3), context.RequestAborted));
        using var request = WebRequest.Get(server.Url("/never"));
        request.Timeout = 1;
        request.TimeoutMode = TimeoutMode.Inactivity;
        request.Complete();

        Assert.Equal(WebRequest.TimeoutError, request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    private static LoopbackServer Trickling(int pieces, TimeSpan gap) =>
        LoopbackServer.Start(async (context, _) =>
        {
            context.Response.ContentLength = pieces * Piece.Length;
            for (var i = 0; i < pieces; i++)
            {
                if (i > 0)
                {
                    await Task.Delay(gap, context.RequestAborted);
                }
                await context.Response.Body.WriteAsync(Piece, context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
            }
        });
}
