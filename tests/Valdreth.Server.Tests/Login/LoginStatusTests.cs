/*
 * Sends request bodies as raw text, so that malformed JSON reaches the server unchanged, and
 * checks status and error term. All cases share one server and its two device accounts through the
 * class fixture, so what one case stores is still there for the next. Fill swaps the placeholders
 * in a body for the shared ids or for fresh ones just before sending.
 */
namespace Valdreth.Server.Tests.Login;

/// <summary>What each endpoint answers, and with which status, for well-formed, malformed and refused requests.</summary>
public sealed class LoginStatusTests(SharedLoginServer shared) : IClassFixture<SharedLoginServer>
{
    /// <summary>
    /// A constant so that it can stand in an attribute. It signs up the shared account, which can
    /// take only one address, so a second case expecting 201 for {user} with a new address would
    /// get 400.
    /// </summary>
    private const string Valid = """{"UserId":"{user}","DeviceId":"{device}","Email":"{new-email}","Password":"long enough"}""";

    /// <summary>
    /// Badly formed input answers 400, while ids, passwords or tokens that do not hold answer 401.
    /// Creating a device id already in use is a 400 with login.invalid.device. Property names match
    /// without regard to case. The token that Apple signup refuses with login.invalid.token gives
    /// login.invalid.device in the Google signup, where user and device do not belong together. A
    /// MaxResults of 0 is accepted, -1 is not.
    /// </summary>
    [Theory]
    [InlineData("/api/Device/Create", """{"DeviceId":"{new-device}"}""", 201, null)]
    [InlineData("/api/Device/Create", """{"DeviceId":"phone"}""", 400, "login.invalid.input")]
    [InlineData("/api/Device/Create", """{}""", 400, "login.invalid.input")]
    [InlineData("/api/Device/Create", """{"DeviceId":"{device}"}""", 400, "login.invalid.device")]
    [InlineData("/api/Device/Login", """{"UserId":"{user}","DeviceId":"{device}"}""", 200, null)]
    [InlineData("/api/Device/Login", """{"userid":"{user}","deviceid":"{device}"}""", 200, null)]
    [InlineData("/api/Device/Login", """{"UserId":"{user}","DeviceId":"{new-device}"}""", 401, "login.invalid.device")]
    [InlineData("/api/Device/Login", """{"UserId":"{other-user}","DeviceId":"{device}"}""", 401, "login.invalid.device")]
    [InlineData("/api/Device/Login", """{"UserId":5}""", 400, "login.invalid.input")]
    [InlineData("/api/Account/Login", """{"Email":"nobody@players.test","Password":"whatever1"}""", 401, "login.invalid.credentials")]
    [InlineData("/api/Account/Login", """{"Email":"nobody@players.test"}""", 400, "login.invalid.input")]
    [InlineData("/api/Account/Login", "not json", 400, "login.invalid.input")]
    [InlineData("/api/Account/Login", "null", 400, "login.invalid.input")]
    [InlineData("/api/Account/Signup", Valid, 201, null)]
    [InlineData("/api/Account/Signup", """{"UserId":"{user}","DeviceId":"{device}","Email":"{new-email}","Password":"short"}""", 400, "login.invalid.input")]
    [InlineData("/api/Account/Signup", """{"UserId":"{user}","DeviceId":"{device}","Email":"two words@x.test","Password":"long enough"}""", 400, "login.invalid.input")]
    [InlineData("/api/Account/Signup", """{"UserId":"{other-user}","DeviceId":"{device}","Email":"{new-email}","Password":"long enough"}""", 401, "login.invalid.device")]
    [InlineData("/api/Account/Signup", """{"UserId":"{other-user}","DeviceId":null,"Email":"{new-email}","Password":"long enough"}""", 401, "login.invalid.device")]
    [InlineData("/api/Account/Reset", """{"Email":"nobody@players.test"}""", 200, null)]
    [InlineData("/api/Account/Reset", """{"Email":"not an address"}""", 400, "login.invalid.input")]
    [InlineData("/api/Facebook/Login", """{"Token":"forged"}""", 401, "login.invalid.token")]
    [InlineData("/api/Facebook/Signup", """{"UserId":"{user}","DeviceId":"{device}","Token":null}""", 401, "login.invalid.token")]
    [InlineData("/api/Google/Login", """{"UserId":"x","Token":null,"Refresh":false}""", 401, "login.invalid.token")]
    [InlineData("/api/Google/Signup", """{"UserId":"{other-user}","DeviceId":"{device}","Token":"v1.e30.AAAA"}""", 401, "login.invalid.device")]
    [InlineData("/api/Apple/Login", """{"UserId":"x","Token":"v1.e30.AAAA","Refresh":true}""", 401, "login.invalid.token")]
    [InlineData("/api/Apple/Signup", """{"UserId":"{user}","DeviceId":"{device}","Token":"v1.e30.AAAA"}""", 401, "login.invalid.token")]
    [InlineData("/api/Search/Player", """{"Name":"x","Exact":false,"MaxIdle":"30d","MaxResults":10}""", 200, null)]
    [InlineData("/api/Search/Player", """{"Name":"x","MaxIdle":"thirty days"}""", 400, "login.invalid.input")]
    [InlineData("/api/Search/Player", """{"Name":null,"Exact":true}""", 400, "login.invalid.input")]
    [InlineData("/api/Search/Player", """{"Name":"x","MaxResults":-1}""", 400, "login.invalid.input")]
    [InlineData("/api/Search/OtherPlayer", """{"MinLevel":1,"MaxLevel":5,"MaxResults":0,"MaxIdle":null,"Language":"English"}""", 200, null)]
    [InlineData("/api/Search/OtherPlayer", """{"MinLevel":6,"MaxLevel":5}""", 400, "login.invalid.input")]
    public async Task AnswersWithTheStatusAndTermOfTheCase(string path, string body, int status, string? error)
    {
        var answer = await shared.Server.PostRawAsync(path, Fill(body));

        Assert.Equal(status, answer.Status);
        Assert.Equal(error, answer.Error);
        if (error is not null)
        {
            Assert.False(answer.Succeeded);
        }
        else if (!path.StartsWith("/api/Search/", StringComparison.Ordinal))
        {
            Assert.True(answer.Succeeded);
        }
    }

    /// <summary>
    /// A known path with the wrong verb gives 405, an unknown path 404. The image path shows both:
    /// GET finds no such character and gives 404, while POST is refused for its verb.
    /// </summary>
    [Theory]
    [InlineData("GET", "/api/Device/Login", 405)]
    [InlineData("DELETE", "/api/Device/Create", 405)]
    [InlineData("POST", "/api/Device/Nothing", 404)]
    [InlineData("GET", "/api/Image/player-character-none", 404)]
    [InlineData("POST", "/api/Image/player-character-none", 405)]
    public async Task AnswersOtherVerbsAndPathsWithoutABody(string verb, string path, int status)
    {
        using var request = new HttpRequestMessage(new HttpMethod(verb), path);
        using var response = await shared.Server.Http.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
    }

    [Fact]
    public async Task RefusesABodyLargerThanALoginNeeds()
    {
        // Valid JSON of just over 100,000 characters, so that its size and not its form is what
        // gets refused.
        var huge = "{\"Email\":\"" + new string('a', 100_000) + "\",\"Password\":\"x\"}";

        var answer = await shared.Server.PostRawAsync("/api/Account/Login", huge);

        Assert.Equal(413, answer.Status);
    }

    /// <summary>
    /// The braces are part of each match, so replacing {user} does not touch {other-user}, nor
    /// {device} the {new-device}. New device ids and addresses are made on each call, which keeps
    /// cases on the shared server from colliding.
    /// </summary>
    private string Fill(string body) => body
        .Replace("{user}", shared.Mine.UserId, StringComparison.Ordinal)
        .Replace("{device}", shared.Mine.DeviceId, StringComparison.Ordinal)
        .Replace("{other-user}", shared.Theirs.UserId, StringComparison.Ordinal)
        .Replace("{new-device}", LoginSteps.NewDeviceId(), StringComparison.Ordinal)
        .Replace("{new-email}", Guid.NewGuid().ToString("N") + "@players.test", StringComparison.Ordinal);
}
