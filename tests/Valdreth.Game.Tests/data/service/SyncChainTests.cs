/*
 * Sends overlapping messages to one client, or has the server reject a Facebook token, and counts
 * the final answers, login calls and token refreshes that result. A test sets up its own fake
 * server first, builds the client on that server's settings, then moves the bench's host forward
 * until the expected answers are in. Further frames are stepped afterwards where a surplus answer
 * or call could still turn up.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.DataModel;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>The busy flag and the token refresh: each chain ends once, and only the sync that set the flag clears it.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SyncChainTests : IDisposable
{
    private static readonly PlayerSettings Device = new() { DeviceId = "device-1", UserId = "user-1" };

    private readonly ServiceBench bench = new();
    private FakeLoginServer? server;

    public void Dispose()
    {
        bench.Dispose();
        server?.Dispose();
    }

    [Fact]
    public void TwoSyncsInOneFrameGetOneAnswer()
    {
        server = new FakeLoginServer(_ => FakeLoginServer.Refused("login.invalid.device"));
        var client = bench.ClientWith(server.Settings, Device);

        client.Send(new Sync());
        client.Send(new Sync());
        bench.Until(() => client.Finals.Count > 0);
        // The asserts below would run too early without these frames, in which a second answer or
        // login could still arrive.
        bench.Host.Step(20);

        Assert.Single(client.Finals);
        Assert.Equal(["/Device/Login"], server.Calls);
    }

    [Fact]
    public void AFailedLoginOfTheLoginScreenLeavesARunningSyncBusy()
    {
        // Left unset, this keeps the device login, and so the first sync, pending until the test
        // sets the result.
        var deviceReply = new TaskCompletionSource<(int, object?)?>();
        server = FakeLoginServer.Awaiting(r => r.Path == "/api/Device/Login" ? deviceReply.Task : Task.FromResult<(int, object?)?>(FakeLoginServer.Refused("login.invalid.credentials")));
        var client = bench.ClientWith(server.Settings, Device);
        client.Send(new Sync());
        bench.Until(() => server.Calls.Count == 1);

        var login = bench.Final(client, new Kestrune.Messaging.Login { Email = "someone@valdreth.test", Password = "wrong password" });
        // Had the failed login cleared the busy flag, this sync would make a second device login.
        // Instead it gets no call and no answer, which leaves two finals: the login's, then the
        // first sync's.
        client.Send(new Sync());
        bench.Host.Step(8);
        Assert.True(client.Service.Busy);
        deviceReply.SetResult(FakeLoginServer.Refused("login.invalid.device"));
        bench.Until(() => client.Finals.Count == 2);
        bench.Host.Step(8);

        Assert.Equal(ResultCode.Failure, login.Result);
        Assert.Equal(["login.invalid.credentials", "login.invalid.device"], client.Finals.Select(f => f.Message));
        Assert.Equal(1, server.Calls.Count(c => c == "/Device/Login"));
        Assert.False(client.Service.Busy);
    }

    /// <summary>
    /// The server rejects the refreshed token as well: login, one refresh, login again, then
    /// failure instead of another refresh.
    /// </summary>
    [Fact]
    public void AnExpiredFacebookTokenIsRefreshedOnceThenTheSyncFails()
    {
        server = new FakeLoginServer(_ => FakeLoginServer.Refused("login.invalid.token"));
        var facebook = new FacebookStandIn();
        var client = bench.ClientWith(server.Settings, WithFacebook(), facebook);

        var final = bench.Final(client, new Sync());
        bench.Host.Step(20);

        Assert.Equal((ResultCode.Failure, "login.invalid.token"), (final.Result, final.Message));
        Assert.Equal(1, facebook.Refreshes);
        Assert.Equal(["/Facebook/Login", "/Facebook/Login"], server.Calls);
        Assert.Single(client.Finals);
        Assert.False(client.Service.Busy);
    }

    [Fact]
    public void ARefreshedFacebookTokenIsStoredWithItsExpiryAndTheLoginRepeated()
    {
        // The refusal depends on the token in the body: "expired" gets login.invalid.token and
        // sets off the refresh, "refreshed-1" gets login.invalid.credentials, which ends the sync
        // and shows up in the final message.
        server = new FakeLoginServer(r => System.Text.Encoding.UTF8.GetString(r.Body).Contains("refreshed-1", StringComparison.Ordinal)
            ? FakeLoginServer.Refused("login.invalid.credentials")
            : FakeLoginServer.Refused("login.invalid.token"));
        var facebook = new FacebookStandIn();
        var client = bench.ClientWith(server.Settings, WithFacebook(), facebook);

        var final = bench.Final(client, new Sync());

        Assert.True(facebook.IsInitialized);
        var tokens = server.Requests.Select(r => System.Text.Json.JsonDocument.Parse(r.Body).RootElement.GetProperty("Token").GetString());
        Assert.Equal(["expired", "refreshed-1"], tokens);
        Assert.Equal("refreshed-1", client.Service.PlayerSettings.FacebookToken!.TokenString);
        Assert.Equal(FacebookStandIn.Expiry, client.Service.PlayerSettings.FacebookToken.Expiration);
        Assert.Equal("login.invalid.credentials", final.Message);
    }

    /// <summary>
    /// A device id is held as well, yet the expected calls name no device login: a refused Facebook
    /// token does not fall back to the device.
    /// </summary>
    private static PlayerSettings WithFacebook() => new() { FacebookToken = new AuthToken { UserId = "fb-1", TokenString = "expired" }, DeviceId = "device-1", UserId = "user-1" };
}
