/*
 * Checks over HTTP which paths under /content return a built bundle and which end in 404. Setup
 * writes the files, starts a DevelopmentServer on them and points the client at the address it
 * reports, so the order of those steps matters. xUnit repeats this for every test case, and
 * disposal runs the other way round, deleting the folder only after the server has stopped.
 */
using System.Net;
using System.Net.Http;
using Valdreth.Server.Hosting;
using Valdreth.Tests;

namespace Valdreth.Server.Tests.Bundles;

public sealed class BundleModuleTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private DevelopmentServer server = null!;
    private HttpClient client = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder["bundles/desktop"]);
        File.WriteAllBytes(folder["bundles/desktop/ui.0123.bundle"], [1, 2, 3, 4]);
        // Placed beside the bundles folder, not inside it, so a container name of .. would lead to
        // a real file: bundles/../secret.txt.
        File.WriteAllText(folder["secret.txt"], "not for clients");
        server = await DevelopmentServer.StartAsync(new ServerOptions { DataFolder = folder["data"], BundlesFolder = folder["bundles"], Https = false });
        client = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public async Task ServesABuiltBundleByContainerAndBlobName()
    {
        var response = await client.GetAsync("/content/desktop/ui.0123.bundle");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal([1, 2, 3, 4], await response.Content.ReadAsByteArrayAsync());
        Assert.NotNull(response.Headers.ETag);
    }

    /// <summary>
    /// An escaped slash (%2F) stays inside one path segment, which lets a single name carry a ..
    /// with it.
    /// </summary>
    [Theory]
    [InlineData("/content/desktop/missing.bundle")]
    [InlineData("/content/desktop/..%2Fsecret.txt")]
    [InlineData("/content/..%2F..%2Fsecret.txt/x")]
    [InlineData("/content/%2E%2E/secret.txt")]
    [InlineData("/content/desktop/.hidden")]
    public async Task AnythingButABundleNameIsNotFound(string path) =>
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync(path)).StatusCode);
}
