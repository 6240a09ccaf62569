using Valdreth.Game.Data.Login;
using Valdreth.Game.Tests.Accounts.SignIn;
using Valdreth.Platform.Net;
using Valdreth.Server.Hosting;
using Valdreth.Server.Login;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Login;

/// <summary>
/// The real development server with the login module and one administrator, on a manual clock that starts where the
/// headless host's does, so that the client and the server agree on when a token expires.
/// </summary>
internal sealed class AdminServer : IAsyncDisposable
{
    public const string AdminEmail = "root@admins.test";
    public const string Password = "correct horse battery";
    private readonly TempFolder folder;

    private AdminServer(DevelopmentServer server, ManualTimeProvider time, TempFolder folder)
    {
        Server = server;
        Time = time;
        this.folder = folder;
    }

    public DevelopmentServer Server { get; }

    public ManualTimeProvider Time { get; }

    public static LoginRequest Admin => new() { Email = AdminEmail, Password = Password };

    public static async Task<AdminServer> StartAsync(DateTime startUtc)
    {
        var time = new ManualTimeProvider(startUtc);
        var folder = new TempFolder();
        var server = await DevelopmentServer.StartAsync(new ServerOptions { DataFolder = folder.Path, Administrators = [AdminEmail] }, [new LoginModule(time)]);
        WebTransport.Shared.PinCertificate(server.Certificate!);
        return new AdminServer(server, time, folder);
    }

    /// <summary>Signs an e-mail account up through the client and returns its user id.</summary>
    public static string SignUp(ClientSteps steps, LoginServiceClient client, string email)
    {
        var deviceId = "device-" + Guid.NewGuid().ToString("D");
        var created = steps.Call<CreateDeviceResponse>(c => client.CreateDevice(new CreateDeviceRequest { DeviceId = deviceId }, c));
        var signup = steps.Call<SignupResponse>(c => client.Signup(new SignupRequest { UserId = created.UserId, DeviceId = deviceId, Email = email, Password = Password }, c));
        Assert.True(signup.Succeeded);
        return created.UserId!;
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        folder.Dispose();
    }
}
