/*
 * Runs the standalone server as a child process, connects one signed-in replication client and
 * then sends the process a signal. What must follow is an orderly stop: the socket is closed with
 * a code, the process exits with zero, its output holds no error lines and its data files are
 * closed to other users. The peer has to be connected before the signal, or there would be no
 * connection to see closed.
 */
using System.Net.Http.Json;
using System.Net.WebSockets;
using System.Text.Json;
using Valdreth.Documents.Replication;
using Valdreth.Server.Tests.Replication;
using Valdreth.Tests;

namespace Valdreth.Server.Tests.Hosting;

/// <summary>The standalone server stops on SIGTERM and SIGINT as on its own quit: connections closed with 1001, exit 0.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StopSignalTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task ASignalClosesEveryReplicationWith1001AndTheServerExitsWithZeroWithinTenSeconds(string signal)
    {
        var port = ChildProcess.FreePort();
        var data = Path.Combine(folder.Path, "data");
        using var server = ChildProcess.Server(folder.Path, ["--urls", $"http://127.0.0.1:{port}", "--data", data]);
        await server.StartedAsync();
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
        var deviceId = "device-" + Guid.NewGuid().ToString("D");
        // The WebSocket greeting needs a session cookie, and a session needs an account, so a
        // device account is created first and then signed in.
        var created = await Json(await http.PostAsJsonAsync("/api/Device/Create", new { DeviceId = deviceId }));
        var login = await Json(await http.PostAsJsonAsync("/api/Device/Login", new { DeviceId = deviceId, UserId = created.GetProperty("UserId").GetString() }));
        var cookie = new SessionCookie(login.GetProperty("CookieName").GetString()!, login.GetProperty("CookieValue").GetString()!);
        var (peer, welcome) = await ProtocolPeer.HelloAsync(new Uri($"ws://127.0.0.1:{port}/valdreth"), cookie);
        // Deconstruction cannot declare an await using variable, so this second name exists only
        // to have the peer disposed.
        await using var _peer = peer;
        Assert.Equal("welcome", welcome["type"]!.GetValue<string>());

        server.Signal(signal);

        // EndpointUnavailable is close code 1001. It is awaited before the exit, because the
        // server has to say goodbye while it is still running.
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, await peer.ClosedAsync());
        Assert.Equal(0, await server.ExitedAsync(TimeSpan.FromSeconds(10)));
        // Looked at after the exit, when the process can no longer add or change files.
        Assert.Empty(FileModes.OpenToOthers(data));
        Assert.DoesNotContain("err:", server.Output);
    }

    private static async Task<JsonElement> Json(HttpResponseMessage response)
    {
        using (response)
        {
            // The body is read here for the failure message and again below for parsing, which
            // works because HttpClient has already buffered it.
            Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
            // Clone gives the element its own copy of the data, so it can be used apart from its
            // document.
            return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
        }
    }
}
