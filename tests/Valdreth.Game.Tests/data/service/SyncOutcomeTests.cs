/*
 * Checks the result, message and character count with which a sync, login or signup ends for a
 * given credential and server reply. The table's short strings go through Credential, Request and
 * Reply to become settings, a message and an HTTP answer; characters are put into the main
 * database before the request is sent, because their number decides some outcomes. The other tests
 * cover a failed database download, the remembering of the count, and a password reset that
 * overlaps a sync.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.DataModel;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>The one final answer of each way a sync or sign-in can end.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SyncOutcomeTests : IDisposable
{
    private const string User = "user-1";

    private readonly ServiceBench bench = new();
    private FakeLoginServer? server;

    public void Dispose()
    {
        bench.Dispose();
        server?.Dispose();
    }

    /// <summary>
    /// Some rows differ in one value to show what decides: a 500 is Offline for a sync but Failure
    /// for a login, and login.invalid.device is Offline with two characters but Failure with none.
    /// A ban and a refused signup report 0 characters although 2 are stored.
    /// </summary>
    public static TheoryData<string, string, string, string, int, ResultCode, string, int> Outcomes => new()
    {
        // stored credential, request, call, the service's reply (a status, "ok", or a refusal's term), characters held
        { "email", "sync", "/Account/Login", "500", 2, ResultCode.Offline, "network.offline", 2 },
        { "email", "sync", "/Account/Login", "503", 2, ResultCode.Offline, "network.offline", 2 },
        { "email", "login", "/Account/Login", "500", 2, ResultCode.Failure, "network.error", 2 },
        { "email", "sync", "/Account/Login", "login.invalid.credentials", 2, ResultCode.Failure, "login.invalid.credentials", 2 },
        { "facebook", "sync", "/Facebook/Login", "login.invalid.token", 2, ResultCode.Failure, "login.invalid.token", 2 },
        { "device", "sync", "/Device/Login", "login.invalid.device", 2, ResultCode.Offline, "login.invalid.device", 2 },
        { "device", "sync", "/Device/Login", "503", 2, ResultCode.Offline, "service.unavailable", 2 },
        { "device", "sync", "/Device/Login", "login.invalid.device", 0, ResultCode.Failure, "login.invalid.device", 0 },
        { "device", "sync", "/Device/Login", "login.account.banned.cheating", 2, ResultCode.Failure, "login.account.banned.cheating", 0 },
        { "none", "sync", "/Device/Create", "login.invalid.device", 0, ResultCode.Failure, "login.invalid.device", 0 },
        { "device", "signup", "/Account/Signup", "login.invalid.input", 2, ResultCode.Failure, "login.invalid.input", 0 },
        { "device", "sync", "/Device/Login", "ok", 0, ResultCode.Failure, "network.error", 0 },
        { "device", "sync", "/Device/Login", "ok", 2, ResultCode.Offline, "network.offline", 2 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EachOutcomeEndsInItsOneFinalAnswer(
        string credential, string request, string call, string reply, int characters, ResultCode result, string message, int count)
    {
        // Paths other than the one under test get null, so after an "ok" sign-in the sync gets no
        // further and ends as network.offline with two characters or network.error with none.
        server = new FakeLoginServer(r => r.Path == "/api" + call ? Reply(reply) : null);
        var client = bench.ClientWith(server.Settings, Credential(credential));
        AddCharacters(client, characters);

        var final = bench.Final(client, Request(request));
        bench.Host.Step(12);

        Assert.Equal((result, message, count), (final.Result, final.Message, final.NumCharacters));
        Assert.Single(client.Finals);
        Assert.False(client.Service.Busy);
    }

    [Fact]
    public void AMainDatabaseThatCannotBeDownloadedFailsWithTheNetworkTerm()
    {
        server = new FakeLoginServer(_ => null);
        // Client is used here in place of ClientWith, and the server has nothing to offer for the
        // download, so the sync ends before a login call is made.
        var client = bench.Client(server.Settings);

        var final = bench.Final(client, new Sync());

        Assert.Equal((ResultCode.Failure, "network.error", 0), (final.Result, final.Message, final.NumCharacters));
        Assert.Empty(server.Calls);
    }

    /// <summary>
    /// The 500 keeps the three syncs offline, so just the count changes: 0 at first, 2 once two
    /// characters are stored, and still 2 after both are deleted, since a positive count is not
    /// read again.
    /// </summary>
    [Fact]
    public void APositiveCharacterCountIsKeptWhileAZeroCountIsAskedAgain()
    {
        server = new FakeLoginServer(_ => (500, null));
        var client = bench.ClientWith(server.Settings, Credential("email"));

        Assert.Equal((ResultCode.Offline, 0), Outcome(bench.Final(client, new Sync())));
        AddCharacters(client, 2);
        Assert.Equal((ResultCode.Offline, 2), Outcome(bench.Final(client, new Sync())));
        client.Store.MainDatabase.Delete("player-character-0");
        client.Store.MainDatabase.Delete("player-character-1");

        Assert.Equal((ResultCode.Offline, 2), Outcome(bench.Final(client, new Sync())));
    }

    [Theory]
    [InlineData(true, ResetPasswordResponse.ResultCode.Success)]
    [InlineData(false, ResetPasswordResponse.ResultCode.Failure)]
    public void APasswordResetIsAnsweredWhileASyncRuns(bool reachable, ResetPasswordResponse.ResultCode result)
    {
        // The sync's device login stays open on this until the reset has been answered; setting it
        // afterwards lets the sync reach its own final.
        var deviceReply = new TaskCompletionSource<(int, object?)?>();
        server = FakeLoginServer.Awaiting(r => r.Path switch
        {
            "/api/Account/Reset" => Task.FromResult<(int, object?)?>(reachable ? (200, new { Succeeded = true }) : (503, null)),
            _ => deviceReply.Task,
        });
        var client = bench.ClientWith(server.Settings, Credential("device"));
        client.Send(new Sync());

        var answer = bench.Answer<ResetPasswordResponse>(client, new ResetPassword("player@valdreth.test"));
        deviceReply.SetResult(FakeLoginServer.Refused("login.invalid.device"));
        bench.Until(() => client.Finals.Count == 1);

        Assert.Equal(result, answer.Result);
        Assert.Equal("player@valdreth.test", server.BodyOf("/Account/Reset").GetProperty("Email").GetString());
    }

    private static (ResultCode, int) Outcome(SyncResponse response) => (response.Result, response.NumCharacters);

    /// <summary>
    /// Text that is neither "ok" nor a listed status becomes the term of a refusal; a status comes
    /// with a null body.
    /// </summary>
    private static (int, object?)? Reply(string reply) => reply switch
    {
        "ok" => FakeLoginServer.SignedIn(User),
        "500" or "503" => (int.Parse(reply, System.Globalization.CultureInfo.InvariantCulture), null),
        _ => FakeLoginServer.Refused(reply),
    };

    /// <summary>
    /// Unlisted words, "sync" among them, give a Sync.
    /// </summary>
    private static object Request(string request) => request switch
    {
        "login" => new Kestrune.Messaging.Login { Email = "player@valdreth.test", Password = "a password" },
        "signup" => new Signup { Email = "player@valdreth.test", Password = "a password" },
        _ => new Sync(),
    };

    /// <summary>
    /// The three named credentials also hold a device id and user id; "none" falls to empty
    /// settings, which makes the sync create a device.
    /// </summary>
    private static PlayerSettings Credential(string credential) => credential switch
    {
        "email" => new PlayerSettings { Email = "player@valdreth.test", Password = "a password", DeviceId = "device-1", UserId = User },
        "facebook" => new PlayerSettings { FacebookToken = new AuthToken { TokenString = "expired" }, DeviceId = "device-1", UserId = User },
        "device" => new PlayerSettings { DeviceId = "device-1", UserId = User },
        _ => new PlayerSettings(),
    };

    /// <summary>
    /// Owner is the user id that the credentials hold. The document ids run from 0, and the
    /// character count test deletes by these same ids.
    /// </summary>
    private static void AddCharacters(ServiceClient client, int count)
    {
        for (var i = 0; i < count; i++)
        {
            client.Store.MainDatabase.Put("player-character-" + i, new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["Owner"] = User });
        }
    }
}
