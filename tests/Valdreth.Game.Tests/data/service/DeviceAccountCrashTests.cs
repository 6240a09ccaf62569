using Kestrune.Messaging;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>A game stopped right after the server made its device account signs in with that account next time.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class DeviceAccountCrashTests : IDisposable
{
    private const string User = "0d3f4a52-9d7b-4c1e-8f6a-2b5c7e9d1a30";

    private readonly ServiceBench bench = new();
    private readonly TaskCompletionSource never = new();
    private FakeLoginServer? server;

    public void Dispose()
    {
        never.TrySetResult();
        bench.Dispose();
        server?.Dispose();
    }

    [Fact]
    public void TheNewAccountsIdsAreStoredBeforeTheFirstSignInGoesOn()
    {
        server = FakeLoginServer.Awaiting(async request =>
        {
            if (request.Path == "/api/Device/Create")
            {
                var deviceId = System.Text.Json.JsonDocument.Parse(request.Body).RootElement.GetProperty("DeviceId").GetString();
                return (201, new { Succeeded = true, UserId = User, DeviceId = deviceId });
            }

            if (request.Path == "/api/Device/Login")
            {
                // The device login that follows never answers: the game is stopped while it waits.
                await never.Task;
            }

            return null;
        });
        // A first launch: no account yet, the main database already in place.
        var device = bench.ClientWith(server.Settings, new Kestrune.DataModel.PlayerSettings());
        device.Send(new Sync());
        bench.Until(() => server.Calls.Contains("/Device/Login"));
        var created = server.BodyOf("/Device/Login");

        var again = bench.Restart(device, server.Settings);
        again.Send(new GetPlayerSettings());
        bench.Until(() => again.All<GetPlayerSettingsResponse>().Any());

        var settings = again.All<GetPlayerSettingsResponse>().Single().Settings!;
        Assert.Equal(User, settings.UserId);
        Assert.Equal(created.GetProperty("DeviceId").GetString(), settings.DeviceId);
        Assert.Matches("^device-", settings.DeviceId);
        again.Send(new Sync());
        bench.Until(() => server.Calls.Count(c => c == "/Device/Login") == 2);
        Assert.Single(server.Calls, "/Device/Create");
    }
}
