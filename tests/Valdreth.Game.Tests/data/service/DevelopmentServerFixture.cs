using System.Security.Cryptography;
using Valdreth.Game.Core;
using Valdreth.Platform.Net;
using Valdreth.Server.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>One real development server for a test class, on loopback over HTTPS with its certificate pinned, seeded with a little content.</summary>
public class DevelopmentServerFixture : IAsyncLifetime
{
    /// <summary>The address the server names an administrator; no test account has it unless a test signs it up.</summary>
    public const string AdminEmail = "support@valdreth.test";

    private readonly TempFolder folder = new();
    private DevelopmentServer? server;

    public BuildSettings Settings { get; private set; } = null!;

    public Valdreth.Server.Sessions.ISessionValidator Sessions =>
        Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<Valdreth.Server.Sessions.ISessionValidator>(server!.Services);

    public async Task InitializeAsync()
    {
        server = await DevelopmentServer.StartAsync(new ServerOptions { DataFolder = folder["server"], ContentFolder = WriteContent(folder), Administrators = [AdminEmail] });
        var thumbprint = server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256);
        WebTransport.Shared.PinCertificate(thumbprint);
        Settings = BuildSettings.ForServer(server.BaseAddress, thumbprint);
    }

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
        folder.Dispose();
    }

    /// <summary>The content folder the server seeds from.</summary>
    protected virtual string WriteContent(TempFolder temp)
    {
        var documents = Directory.CreateDirectory(temp["content/documents"]).FullName;
        // Global settings without a sync interval: the client keeps its default.
        File.WriteAllText(Path.Combine(documents, "global-settings.json"), """{ "Id": "global-settings", "Type": "GlobalSettings", "Motd": "hello", "DatabaseVersion": 1 }""");
        File.WriteAllText(Path.Combine(documents, "skills.json"), """[{ "Id": "skill-strike", "Type": "Skill", "Name": "Strike" }, { "Id": "skill-heal", "Type": "Skill", "Name": "Heal" }]""");
        return temp["content"];
    }
}
