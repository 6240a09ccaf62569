/*
 * Pins down the exact requests the client sends and the way it turns search answers into
 * dictionaries. A loopback server returns a fixed body and records what it received; the tests
 * then read either the recorded request or the reply. The expected JSON is compared as text, so a
 * renamed, reordered or omitted field in a request type breaks a test here.
 */
using System.Text;
using Utilities.DataModel;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Login;

/// <summary>What the client puts on the wire and how it reads search answers.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class LoginServiceWireTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ClientSteps steps;

    public LoginServiceWireTests() => steps = new ClientSteps(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheNameCheckPostsEveryFieldInOrderWithTheJsonHeaderOnly()
    {
        using var server = LoopbackServer.Answering(200, "{}", "application/json");
        var client = steps.Client(server.Address);

        // Only Name and Exact are set. The other fields must still be sent with their defaults,
        // null, false or 0, and in this order.
        steps.Call<PlayerSearchResponse>(callback => client.SearchPlayer(new PlayerSearchRequest { Name = "Ava", Exact = true }, callback));

        var request = Assert.Single(server.Requests);
        // The "/api" part comes from ClientSteps.Client, and the rest is added by the search call.
        Assert.Equal("/api/Search/Player", request.Path);
        Assert.Equal("""{"Name":"Ava","Owner":null,"Exact":true,"Deleted":false,"MaxIdle":null,"MaxResults":0}""", Encoding.UTF8.GetString(request.Body));
        Assert.Equal("application/json", request.Header("Content-Type"));
        Assert.Null(request.Header("Authorization"));
        Assert.Null(request.Header("Expect"));
    }

    /// <summary>
    /// The token is set once on the client and must then appear on a POST with a body and on a GET
    /// without one.
    /// </summary>
    [Fact]
    public void ABearerTokenOnceSetGoesWithEveryCall()
    {
        using var server = LoopbackServer.Answering(200, """{"Succeeded":true}""", "application/json");
        var client = steps.Client(server.Address);
        client.AuthToken = new AuthToken { TokenString = "admin-token" };

        steps.Call<LoginResponse>(callback => client.AppleLogin(new AppleLoginRequest { UserId = "a", Token = "t", Refresh = true }, callback));
        steps.Call<CreateDeviceResponse>(callback => client.Get("/Account/a", callback));

        Assert.All(server.Requests, r => Assert.Equal("Bearer admin-token", r.Header("Authorization")));
        // Call waits for each reply before the next call starts, so the first recorded request is
        // the Apple login.
        Assert.Equal("""{"UserId":"a","Token":"t","Refresh":true}""", Encoding.UTF8.GetString(server.Requests.First().Body));
    }

    /// <summary>
    /// The body mixes depths on purpose. The doc beside hits must be ignored, while those inside
    /// hits count at any depth, including the one inside a group, and keep their order in the text:
    /// a, b, c.
    /// </summary>
    [Fact]
    public void SearchResultsAreEveryDocBelowHitsInDocumentOrderWithDatesRead()
    {
        const string body = """
            {"doc":{"Id":"outside"},
             "hits":{"total":3,"hits":[
                {"id":"a","doc":{"Id":"a","Level":4,"Availability":0.5,"DateLastActive":"2031-05-04T10:00:00","Name":"2031 Odyssey",
                                 "Stats":{"Attack":1.5},"Channels":["u-1"],"Deleted":false,"Asset":null}},
                {"group":[{"doc":{"Id":"b","DateAdded":"2031-05-04T10:00:00Z"}}]},
                {"id":"c","doc":{"Id":"c"}}]}}
            """;
        using var server = LoopbackServer.Answering(200, body, "application/json");
        var client = steps.Client(server.Address);

        var reply = steps.Call<PlayerSearchResponse>(callback => client.SearchPlayer(new PlayerSearchRequest { Name = "a" }, callback));

        Assert.True(reply.Succeeded);
        Assert.Equal(["a", "b", "c"], reply.Results.Select(r => r["Id"]));
        var first = reply.Results[0];
        // Whole numbers arrive as long and fractions as double, so 4 must equal 4L and 0.5 must
        // stay 0.5; an int would fail the comparison.
        Assert.Equal(4L, first["Level"]);
        Assert.Equal(0.5, first["Availability"]);
        // This date has no zone in the body and is read as UTC; the one in the second result ends
        // in Z and must be UTC too.
        Assert.Equal(new DateTime(2031, 5, 4, 10, 0, 0, DateTimeKind.Utc), first["DateLastActive"]);
        Assert.Equal(DateTimeKind.Utc, ((DateTime)reply.Results[1]["DateAdded"]!).Kind);
        // The text starts like a year but is not a date, so it has to stay a string.
        Assert.Equal("2031 Odyssey", first["Name"]);
        // Nested objects and arrays become a Dictionary and a List, and their values are converted
        // like those at the top.
        Assert.Equal(1.5, Assert.IsType<Dictionary<string, object?>>(first["Stats"])["Attack"]);
        Assert.Equal(["u-1"], Assert.IsType<List<object?>>(first["Channels"]));
        Assert.Equal(false, first["Deleted"]);
        Assert.Null(first["Asset"]);
    }

    [Fact]
    public void AnUnreadableSearchAnswerIsLoggedAndFails()
    {
        using var server = LoopbackServer.Answering(200, "maintenance page", "text/html");
        var client = steps.Client(server.Address);

        var reply = steps.Call<PlayerSearchResponse>(callback => client.SearchPlayer(new PlayerSearchRequest(), callback));

        Assert.False(reply.Succeeded);
        Assert.Empty(reply.Results);
        // The body is logged as received after a fixed prefix, so the log shows what came instead
        // of JSON.
        Assert.Contains(steps.Log.Entries, e => e.Message == "invalid response = maintenance page");
    }
}
