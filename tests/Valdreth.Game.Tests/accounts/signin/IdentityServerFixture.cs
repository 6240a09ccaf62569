using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Valdreth.Platform.Net;
using Valdreth.Server.Hosting;
using Valdreth.Server.Login;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Accounts.SignIn;

/// <summary>
/// A real development server with its login service on loopback (pinned HTTPS), a clock the test moves, and test
/// identities of its own: per provider one that shares an address and one that shares none.
/// </summary>
public sealed class IdentityServerFixture : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private DevelopmentServer? server;

    public ManualTimeProvider Time { get; } = new();

    public Uri BaseAddress => server!.BaseAddress;

    public async Task InitializeAsync()
    {
        var login = Directory.CreateDirectory(Path.Combine(folder["server"], LoginServices.FolderName)).FullName;
        File.WriteAllText(Path.Combine(login, "test-identities.json"), """
            {
              "facebook": [
                { "UserId": "10000000000000001", "Email": "ava.facebook@players.test", "Name": "Ava" },
                { "UserId": "10000000000000003", "Name": "Cleo" }
              ],
              "google": [
                { "UserId": "200000000000000000001", "Email": "ava.google@players.test", "Name": "Ava" },
                { "UserId": "200000000000000000003", "Name": "Cleo" }
              ],
              "apple": [
                { "UserId": "000001.ava.apple", "Email": "ava.apple@players.test", "Name": "Ava" },
                { "UserId": "000003.cleo.apple", "Name": "Cleo" }
              ]
            }
            """);
        server = await DevelopmentServer.StartAsync(new ServerOptions { DataFolder = folder["server"] }, [new LoginModule(Time)]);
        WebTransport.Shared.PinCertificate(server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256));
    }

    /// <summary>Posts to the login service as the game would; the status and the body.</summary>
    public async Task<(int Status, JsonElement Body)> PostAsync(string path, object body)
    {
        using var response = await WebTransport.Shared.Client.PostAsJsonAsync(new Uri(BaseAddress, path), body);
        return ((int)response.StatusCode, await response.Content.ReadFromJsonAsync<JsonElement>());
    }

    /// <summary>A new device account: its user id and device id.</summary>
    public async Task<(string UserId, string DeviceId)> CreateDeviceAsync()
    {
        var device = "device-" + Guid.NewGuid();
        var (_, body) = await PostAsync("/api/Device/Create", new { DeviceId = device });
        return (body.GetProperty("UserId").GetString()!, device);
    }

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
        folder.Dispose();
    }
}
