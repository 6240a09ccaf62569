/*
 * Checks how the client turns a status, a verb and a body into its single reply, using small
 * loopback servers with canned answers in place of the real service. Each test starts a server or
 * takes an unreachable address, builds a client on it through ClientSteps and makes the call on
 * the headless host. Call itself fails when a second reply follows, so every test here also proves
 * that the callback runs once.
 */
using Microsoft.AspNetCore.Http;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Login;

/// <summary>The one reply of a call for each status and verb the service or the network can produce.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class LoginServiceStatusTests : IDisposable
{
    /// <summary>
    /// One readable refusal is used with several statuses, so a different outcome between those
    /// rows can only come from the status or the verb.
    /// </summary>
    private const string Refused = """{"Succeeded":false,"Error":"login.invalid.credentials"}""";
    private readonly HeadlessHost host = new();
    private readonly ClientSteps steps;

    public LoginServiceStatusTests() => steps = new ClientSteps(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rows fix these rules: a readable body on 200, 201, 400 or 401 decides the reply itself,
    /// with property names matched in any case and unknown ones skipped. A body that is empty,
    /// null, not an object or of the wrong type becomes network.error, even on 200. A 503 gives
    /// service.unavailable for POST but network.error for GET and DELETE, and a 500 ignores its
    /// body.
    /// </summary>
    [Theory]
    [InlineData("POST", 200, """{"Succeeded":true,"UserId":"u-1"}""", true, null)]
    [InlineData("POST", 201, """{"succeeded":true,"userid":"u-1","Unknown":[1,2]}""", true, null)]
    [InlineData("POST", 401, Refused, false, "login.invalid.credentials")]
    [InlineData("POST", 400, """{"Succeeded":false,"Error":"login.invalid.input"}""", false, "login.invalid.input")]
    [InlineData("POST", 503, Refused, false, "service.unavailable")]
    [InlineData("POST", 500, Refused, false, "network.error")]
    [InlineData("POST", 404, "<html>gone</html>", false, "network.error")]
    [InlineData("POST", 401, "", false, "network.error")]
    [InlineData("POST", 401, "<html>no</html>", false, "network.error")]
    [InlineData("POST", 200, "", false, "network.error")]
    [InlineData("POST", 200, "null", false, "network.error")]
    [InlineData("POST", 200, "[1]", false, "network.error")]
    [InlineData("POST", 200, """{"Succeeded":"yes"}""", false, "network.error")]
    [InlineData("GET", 503, Refused, false, "network.error")]
    [InlineData("DELETE", 503, Refused, false, "network.error")]
    [InlineData("GET", 401, Refused, false, "login.invalid.credentials")]
    [InlineData("DELETE", 200, """{"Succeeded":true}""", true, null)]
    [InlineData("GET", 500, "", false, "network.error")]
    public void AStatusAndVerbGiveOneReply(string verb, int status, string body, bool succeeded, string? error)
    {
        using var server = LoopbackServer.Answering(status, body, "application/json");
        var client = steps.Client(server.Address);

        var reply = steps.Call<CreateDeviceResponse>(callback =>
        {
            switch (verb)
            {
                case "POST":
                    client.Post("/Device/Create", new CreateDeviceRequest { DeviceId = "device-1" }, callback);
                    break;
                case "GET":
                    client.Get("/Account/u-1", callback);
                    break;
                // DELETE is the only other verb in the rows, so it takes the default branch.
                default:
                    client.Delete("/Account/u-1", callback);
                    break;
            }
        });

        Assert.Equal((succeeded, error), (reply.Succeeded, reply.Error));
        // Exactly one request may reach the server, so a failed call must not be repeated by the
        // client.
        Assert.Equal(verb, Assert.Single(server.Requests).Method);
        // The successful DELETE row has no UserId in its body, so the id is compared for POST
        // only.
        if (succeeded && verb == "POST")
        {
            Assert.Equal("u-1", reply.UserId);
        }
    }

    /// <summary>
    /// Nothing answers at this address, so there is no status or body to read. The failure must
    /// still arrive as an ordinary reply, and the password must not reach the log on this path
    /// either.
    /// </summary>
    [Fact]
    public void AnUnreachableServiceGivesNetworkError()
    {
        var client = steps.Client(LoopbackServer.Unreachable());

        var reply = steps.Call<LoginResponse>(callback => client.Login(new LoginRequest { Email = "a@b.test", Password = "secret words" }, callback));

        Assert.Equal((false, "network.error"), (reply.Succeeded, reply.Error));
        Assert.DoesNotContain(steps.Log.Entries, e => e.Message.Contains("secret words", StringComparison.Ordinal));
    }

    [Fact]
    public void ACallTheServiceDoesNotAnswerInTimeGivesNetworkErrorWhileASearchWaits()
    {
        // The login is never answered, so only its timeout can end it; the search is answered after twice the timeout.
        using var server = LoopbackServer.Start(async (context, request) =>
        {
            // The endless wait is tied to RequestAborted, so the handler ends once the client
            // gives up and does not stay behind when the server is disposed.
            await Task.Delay(request.Path.EndsWith("/Device/Login", StringComparison.Ordinal) ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(2), context.RequestAborted);
            context.Response.ContentType = "application/json";
            // One body serves both paths, as it holds the Succeeded field of a login and the hits
            // of a search.
            await context.Response.WriteAsync("""{"Succeeded":true,"hits":[{"doc":{"Id":"player-character-a"}}]}""");
        });
        var client = steps.Client(server.Address);
        client.Timeout = 1;

        var login = steps.Call<LoginResponse>(callback => client.LoginDevice(new LoginDeviceRequest { UserId = "u", DeviceId = "d" }, callback));
        // The search needs two seconds against a Timeout of one and must still succeed, so that
        // limit does not apply to searches. Both waits fit in the 20 seconds that Call allows.
        var search = steps.Call<PlayerSearchResponse>(callback => client.SearchPlayer(new PlayerSearchRequest { Name = "a" }, callback));

        Assert.Equal((false, "network.error"), (login.Succeeded, login.Error));
        Assert.True(search.Succeeded);
        Assert.Equal("player-character-a", Assert.Single(search.Results)["Id"]);
    }

    /// <summary>
    /// An object without hits is a success with no results, while an empty array is valid JSON but
    /// still fails. The 401 row carries a document and must return none, so the status is judged
    /// before the body's content.
    /// </summary>
    [Theory]
    [InlineData(200, """{"total":0}""", true, 0)]
    [InlineData(200, "not json", false, 0)]
    [InlineData(200, "[]", false, 0)]
    [InlineData(503, "", false, 0)]
    [InlineData(401, """{"hits":[{"doc":{}}]}""", false, 0)]
    [InlineData(200, """{"hits":[{"doc":{"A":1}},{"doc":{"B":2}}]}""", true, 2)]
    public void ASearchSucceedsOnlyWithAJsonObject(int status, string body, bool succeeded, int count)
    {
        using var server = LoopbackServer.Answering(status, body, "application/json");
        var client = steps.Client(server.Address);

        var reply = steps.Call<PlayerSearchResponse>(callback => client.SearchOther(new OtherPlayerSearchRequest { MinLevel = 1, MaxLevel = 3 }, callback));

        Assert.Equal((succeeded, count), (reply.Succeeded, reply.Results.Count));
    }
}
