using System.Net.Http;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Server.Hosting;
using Valdreth.Server.Login;
using Valdreth.Server.Sessions;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Tests.Login;

/// <summary>A real development server with the login module on a loopback port, in a temp folder, reached over pinned HTTPS.</summary>
public sealed class LoginServer : IAsyncDisposable
{
    private HttpClient? client;

    private LoginServer(string folder, ManualTime time, LoginSettings? settings, IReadOnlyList<string> administrators)
    {
        Folder = folder;
        Time = time;
        Settings = settings;
        Administrators = administrators;
    }

    public string Folder { get; }

    public ManualTime Time { get; }

    public LoginSettings? Settings { get; private set; }

    /// <summary>The addresses the server names administrators.</summary>
    public IReadOnlyList<string> Administrators { get; }

    public DevelopmentServer Server { get; private set; } = null!;

    public HttpClient Http => client!;

    public ISessionValidator Sessions => Server.Services.GetRequiredService<ISessionValidator>();

    public LoginServices Login => Server.Services.GetRequiredService<LoginServices>();

    public Valdreth.Documents.Database Documents => Server.Services.GetRequiredService<ServerStore>().Database;

    public static async Task<LoginServer> StartAsync(LoginSettings? settings = null, IReadOnlyList<string>? administrators = null)
    {
        var server = new LoginServer(Path.Combine(Path.GetTempPath(), "valdreth-login-" + Guid.NewGuid().ToString("N")), new ManualTime(), settings, administrators ?? []);
        await server.BootAsync();
        return server;
    }

    /// <summary>Stops the server and starts a new one on the same data folder, with other settings when given.</summary>
    public async Task RestartAsync(LoginSettings? settings = null)
    {
        await StopAsync();
        Settings = settings ?? Settings;
        await BootAsync();
    }

    public async Task<Answer> PostAsync(string path, object body)
    {
        using var response = await Http.PostAsJsonAsync(path, body);
        return await ReadAsync(response);
    }

    public async Task<Answer> PostRawAsync(string path, string body)
    {
        // Expect: 100-continue lets a server that refuses the body by its length answer before the body is sent;
        // otherwise the refusal races the upload and a loaded machine sees a broken pipe instead of the answer.
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.ExpectContinue = true;
        using var response = await Http.SendAsync(request);
        return await ReadAsync(response);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    public static async Task<Answer> ReadAsync(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        JsonElement body = default;
        try
        {
            body = JsonDocument.Parse(text).RootElement.Clone();
        }
        catch (JsonException)
        {
        }

        return new Answer((int)response.StatusCode, body);
    }

    private async Task BootAsync()
    {
        Server = await DevelopmentServer.StartAsync(new ServerOptions { DataFolder = Folder, Administrators = Administrators }, [new LoginModule(Time, Settings)]);
        var thumbprint = Server.Certificate!.Thumbprint;
        client = new HttpClient(new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, certificate, _, _) => certificate?.Thumbprint == thumbprint,
        })
        {
            BaseAddress = Server.BaseAddress,
        };
    }

    private async Task StopAsync()
    {
        client?.Dispose();
        client = null;
        if (Server is not null)
        {
            await Server.DisposeAsync();
        }
    }
}
