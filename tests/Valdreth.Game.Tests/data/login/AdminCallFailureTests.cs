/*
 * Drives the client's administrative calls against a scripted loopback server and checks what
 * reaches the caller, the log and the wire. Each call first posts the credentials to "/token" and
 * then sends its own request with the bearer token, so a failure can come at either step. The
 * first test fails the token step, while those built on Service let it succeed and script the
 * answer to the second request. ClientSteps makes the client, runs each call until it has its
 * reply and keeps the log.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Login;

/// <summary>Each administrative call's reply when no token can be had, and when the service answers with a failure.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AdminCallFailureTests : IDisposable
{
    /// <summary>
    /// The token reply that lets a call go on to its own request; its token string comes back in
    /// the Authorization header that the failure test checks.
    /// </summary>
    private const string Token = """{"Token":"v1.admin","Roles":["Admin"],"Expiration":"2030-01-01T00:00:00Z"}""";
    private readonly HeadlessHost host = new();
    private readonly ClientSteps steps;

    public AdminCallFailureTests() => steps = new ClientSteps(host);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(401, """{"Succeeded":false,"Error":"login.invalid.credentials"}""")]
    [InlineData(200, """{"Token":null,"Roles":["Admin"]}""")]
    [InlineData(200, """{"Token":""}""")]
    [InlineData(200, "not json")]
    [InlineData(503, "")]
    [InlineData(0, "")]
    public void WithoutATokenEachCallHandsItsFailureReplyAndSendsNothingMore(int status, string body)
    {
        // Status 0 marks the unreachable case: the client gets an address where nothing answers,
        // and this server still runs so that its request count can be shown to stay at 0.
        using var server = LoopbackServer.Answering(status == 0 ? 200 : status, body, "application/json");
        var client = steps.Client(status == 0 ? LoopbackServer.Unreachable() : server.Address);
        var admin = new LoginRequest { Email = "root@admins.test", Password = "secret words" };

        var found = steps.Call<ApplicationUser?>(c => client.GetAccount(admin, "u-1", c));
        var made = steps.Call<ApplicationUser?>(c => client.CreateAccount(admin, new ApplicationUser(), c));
        var changed = steps.Call<StatusResponse>(c => client.PostAccount(admin, new ApplicationUser { Id = "u-1" }, c));
        var deleted = steps.Call<StatusResponse?>(c => client.DeleteAccount(admin, "u-1", c));
        var sent = steps.Call<SendMessageResponse>(c => client.PostMessage(admin, new SendMessageRequest { To = "player-character-a" }, c));
        var search = steps.Call<AccountSearchResponse>(c => client.SearchAccount(admin, new AccountSearchRequest(), c));

        // Without a token, get, create and delete hand back null, while the other three hand back
        // a reply object that reports failure or zero counts.
        Assert.Equal((null, null, null), (found, made, deleted));
        Assert.False(changed.Succeeded);
        Assert.Equal((0, 0), (sent.Sent, sent.Errors));
        Assert.Equal((false, 0), (search.Succeeded, search.Results.Count));
        Assert.Null(client.AuthToken);
        // No failed answer leaves a token behind, so each of the six calls asks again: six
        // requests, all to "/token" and none to the calls' own paths.
        Assert.Equal(status == 0 ? 0 : 6, server.Count);
        Assert.All(server.Requests, r =>
        {
            Assert.Equal(("POST", "/token", "application/json", null), (r.Method, r.Path, r.Header("Content-Type"), r.Header("Authorization")));
            Assert.Equal("""{"Email":"root@admins.test","Password":"secret words"}""", Encoding.UTF8.GetString(r.Body));
        });
        // The password travels in the request body, so this guards against a log line that quotes
        // the request.
        Assert.DoesNotContain(steps.Log.Entries, e => e.Message.Contains("secret words", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("get", 503, "", "status code = 503")]
    [InlineData("delete", 503, "", "status code = 503")]
    [InlineData("update", 503, "", "login server returned error = 503")]
    [InlineData("search", 503, "", "database maintenance = 503")]
    [InlineData("search", 500, "", "status code = 500")]
    [InlineData("search", 200, "not json", """invalid response = not json request = {"Query":"ava","MaxResults":3}""")]
    [InlineData("get", 404, "", "status code = 404")]
    public void AFailedCallGivesItsReplyAndItsLogLine(string call, int status, string body, string line)
    {
        // The token request succeeds in every case, so the status and body under test belong to
        // the call's own request.
        using var server = Service(status, body);
        var client = steps.Client(server.Address);
        var admin = new LoginRequest { Email = "root@admins.test", Password = "secret words" };

        // The id "u/1" holds a slash so that the path check below can show it escaped as "u%2F1"
        // instead of splitting the path.
        object? reply = call switch
        {
            "get" => steps.Call<ApplicationUser?>(c => client.GetAccount(admin, "u/1", c)),
            "delete" => steps.Call<StatusResponse?>(c => client.DeleteAccount(admin, "u-1", c)),
            "update" => steps.Call<StatusResponse>(c => client.PostAccount(admin, new ApplicationUser { Id = "u-1" }, c)),
            _ => steps.Call<AccountSearchResponse>(c => client.SearchAccount(admin, new AccountSearchRequest { Query = "ava", MaxResults = 3 }, c)),
        };

        Assert.Contains(steps.Log.Entries, e => e.Message == line);
        // Once a token was had, a failed get or delete gives an object and not null. A null reply
        // would match neither type, fall to the default branch and fail the test there.
        switch (reply)
        {
            case ApplicationUser user:
                Assert.Null(user.Id);
                Assert.Equal("/api/Account/u%2F1", server.Requests.Last().Path);
                break;
            case StatusResponse outcome:
                // Only an update answered with 503 reports "service.unavailable"; a delete
                // answered with the same 503 reports "network.error".
                Assert.Equal((false, status == 503 && call == "update" ? "service.unavailable" : "network.error"), (outcome.Succeeded, outcome.Error));
                break;
            default:
                Assert.False(((AccountSearchResponse)reply!).Succeeded);
                break;
        }

        // The token request comes first, so the last request is the call itself, and it must carry
        // the token string from the scripted reply.
        Assert.Equal("Bearer v1.admin", server.Requests.Last().Header("Authorization"));
    }

    [Fact]
    public void ASearchReadsEveryDocumentUnderHitsAsAnAccount()
    {
        // The first document spells its key "Id" and the second "id", and both must be read. The
        // second has nothing but an id, so the other fields may be absent.
        using var server = Service(200, """{"total":2,"hits":[{"id":"u-1","doc":{"Id":"u-1","Email":"ava@players.test","State":"Banned","DateBanned":"2030-02-01T10:00:00Z","UserLoginIds":["apple:1"]}},{"id":"u-2","doc":{"id":"u-2"}}]}""");
        var client = steps.Client(server.Address);

        var search = steps.Call<AccountSearchResponse>(c => client.SearchAccount(new LoginRequest { Email = "root@admins.test", Password = "x" }, new AccountSearchRequest { Query = "ava" }, c));

        Assert.True(search.Succeeded);
        Assert.Equal(["u-1", "u-2"], search.Results.Select(r => r.Id));
        var ava = search.Results[0];
        Assert.Equal(("ava@players.test", "Banned", new DateTime(2030, 2, 1, 10, 0, 0, DateTimeKind.Utc)), (ava.Email, ava.State, ava.DateBanned));
        Assert.Equal(["apple:1"], ava.UserLoginIds!);
    }

    [Fact]
    public void TheTokenEndpointIsWaitedForWithoutTheClientTimeout()
    {
        using var server = LoopbackServer.Start(async (context, request) =>
        {
            // Only the token reply is held back, for 2 seconds of real time; the message reply
            // comes at once. The delay ends early if the client drops the request.
            await Task.Delay(TimeSpan.FromSeconds(request.Path == "/token" ? 2 : 0), context.RequestAborted);
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync(request.Path == "/token" ? Token : """{"Sent":1,"Errors":0}""");
        });
        var client = steps.Client(server.Address);
        // A Timeout of 1 is shorter than the token's delay, so the call can succeed only if the
        // limit is not applied to the token request.
        client.Timeout = 1;

        var sent = steps.Call<SendMessageResponse>(c => client.PostMessage(new LoginRequest { Email = "root@admins.test", Password = "x" }, new SendMessageRequest(), c));

        Assert.Equal((1, 0), (sent.Sent, sent.Errors));
        // The order shows that the message was sent after the late token arrived, and that the
        // token was asked for once.
        Assert.Equal(["/token", "/api/Message/Send"], server.Requests.Select(r => r.Path));
    }

    /// <summary>Hands out a token at "/token" and answers every other call with <paramref name="status"/>.</summary>
    private static LoopbackServer Service(int status, string body) => LoopbackServer.Start(async (context, request) =>
    {
        // Keeping the token at 200 whatever the status is lets a test fail the second step alone.
        var token = request.Path == "/token";
        context.Response.StatusCode = token ? 200 : status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(token ? Token : body);
    });
}
