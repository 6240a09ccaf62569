/*
 * Runs a sync with a chosen set of stored credentials and reads, from what a fake login server
 * recorded, which one was sent. Settings turns a string of letters into a PlayerSettings, the
 * bench builds a client on it, and Final carries a request through to its closing answer before
 * the asserts look at the server and the client. The shared server refuses whatever it is asked;
 * the two tests about an accepted sign-in start a server of their own and must hand that server's
 * settings to the client.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.DataModel;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>Which stored credential a sync signs in with.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SignInPrecedenceTests : IDisposable
{
    private readonly ServiceBench bench = new();
    private readonly FakeLoginServer server = new(_ => FakeLoginServer.Refused("login.invalid.credentials"));

    public void Dispose()
    {
        bench.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The first five rows drop one letter from the front each time, so the strongest credential
    /// left must win while the weaker ones are still held. The next two break up the account login:
    /// with "ed" the password is missing, with "Ad" both email and password are, and either way the
    /// sign-in falls to the device.
    /// </summary>
    public static TheoryData<string, string, string, string?> Cases => new()
    {
        // held: a = Apple, g = Google, f = Facebook, A = Admin, e = Email, p = Password, d = device account
        { "agfAepd", "/Apple/Login", "Token", "apple-token" },
        { "gfAepd", "/Google/Login", "Token", "google-token" },
        { "fAepd", "/Facebook/Login", "Token", "facebook-token" },
        { "Aepd", "/Account/Login", "Email", "admin@valdreth.test" },
        { "epd", "/Account/Login", "Email", "player@valdreth.test" },
        { "ed", "/Device/Login", "DeviceId", "device-11111111-2222-3333-4444-555555555555" },
        { "Ad", "/Device/Login", "UserId", "user-1" },
        { "", "/Device/Create", "DeviceId", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFirstCredentialPresentSignsIn(string held, string call, string field, string? sent)
    {
        var client = bench.ClientWith(server.Settings, Settings(held));

        var final = bench.Final(client, new Sync());

        Assert.Equal(call, server.Calls.First());
        var value = server.BodyOf(call).GetProperty(field).GetString();
        if (sent is null)
        {
            // A null in the table means the id is made up during the sync, so its shape is
            // checked: "device-" and a lower-case GUID.
            Assert.Matches("^device-[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", value);
        }
        else
        {
            Assert.Equal(sent, value);
        }
        Assert.Single(client.Finals);
        Assert.Equal(SyncResponse.ResultCode.Failure, final.Result);
    }

    /// <summary>
    /// Empty text is not null: the account login is tried although a device id is held, and its
    /// refusal is not followed by a device login.
    /// </summary>
    [Fact]
    public void AnEmptyEmailAndPasswordCountAsPresent()
    {
        // The stored document drops empty texts, so they are set on the service's own record, as a listener of it could.
        var client = bench.ClientWith(server.Settings, new PlayerSettings { DeviceId = "device-x", UserId = "user-1" });
        client.Service.PlayerSettings.Email = "";
        client.Service.PlayerSettings.Password = "";

        bench.Final(client, new Sync());

        Assert.Equal(["/Account/Login"], server.Calls);
    }

    /// <summary>
    /// The server replies with admin-account, yet the player's user-1 must survive in the settings
    /// and also stand in the login response.
    /// </summary>
    [Fact]
    public void AnAdministratorSignsInWithTheirOwnAddressAndStaysOnThePlayersAccount()
    {
        using var accepting = new FakeLoginServer(_ => FakeLoginServer.SignedIn("admin-account", "admin@valdreth.test"));
        var client = bench.ClientWith(accepting.Settings, Settings("Aepd"));

        bench.Final(client, new Sync());

        Assert.Equal("admin@valdreth.test", accepting.BodyOf("/Account/Login").GetProperty("Email").GetString());
        Assert.Equal(("user-1", "player@valdreth.test"), (client.Service.PlayerSettings.UserId, client.Service.PlayerSettings.Email));
        Assert.Equal("user-1", client.Service.LoginResponse!.UserId);
    }

    [Fact]
    public void TheServicesOwnAppleTokenAndTheSharedAddressReplaceTheStoredOnes()
    {
        using var accepting = new FakeLoginServer(_ =>
        {
            var (status, _) = FakeLoginServer.SignedIn("user-1", "shared@valdreth.test");
            return (status, new { Succeeded = true, UserId = "user-1", Email = "shared@valdreth.test", Token = "service-token", CookieName = "ValdrethSession", CookieValue = "c", Expiration = DateTime.UtcNow.AddDays(1) });
        });
        var client = bench.ClientWith(accepting.Settings, Settings("ad"));
        // Making the client may already have produced such answers, so the count is taken first
        // and the sync must add exactly one.
        var answersBefore = client.All<GetPlayerSettingsResponse>().Count();

        bench.Final(client, new Sync());

        Assert.Equal("service-token", client.Service.PlayerSettings.AppleToken!.TokenString);
        Assert.Equal("shared@valdreth.test", client.Service.PlayerSettings.Email);
        Assert.Equal(answersBefore + 1, client.All<GetPlayerSettingsResponse>().Count());
    }

    /// <summary>
    /// The char search is case-sensitive, so 'a' and 'A' stay apart; 'd' sets the device id and the
    /// user id together.
    /// </summary>
    private static PlayerSettings Settings(string held) => new()
    {
        AppleToken = held.Contains('a') ? new AuthToken { UserId = "apple-user", TokenString = "apple-token" } : null,
        GoogleToken = held.Contains('g') ? new AuthToken { UserId = "google-user", TokenString = "google-token" } : null,
        FacebookToken = held.Contains('f') ? new AuthToken { UserId = "facebook-user", TokenString = "facebook-token" } : null,
        Admin = held.Contains('A') ? "admin@valdreth.test" : null,
        Email = held.Contains('e') ? "player@valdreth.test" : null,
        Password = held.Contains('p') ? "a password" : null,
        DeviceId = held.Contains('d') ? "device-11111111-2222-3333-4444-555555555555" : null,
        UserId = held.Contains('d') ? "user-1" : null,
    };
}
