/*
 * Starts the development server twice on one data folder and checks that it answers over HTTPS on
 * loopback and keeps its certificate between runs. The folder is all that the two runs share, so
 * an equal thumbprint means the certificate was stored there and loaded again.
 */
using System.Net.Http;
using Valdreth.Server.Hosting;

namespace Valdreth.Server.Tests;

public sealed class DevelopmentServerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "valdreth-server-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test itself never creates the folder, so it may be missing if the start failed;
        // deleting it unchecked would then throw as well.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task ServesHttpsOnLoopbackWithACertificateThatSurvivesARestart()
    {
        string firstThumbprint;
        // The block disposes the first server before the second one opens the same folder.
        await using (var server = await DevelopmentServer.StartAsync(new ServerOptions { DataFolder = folder }, []))
        {
            Assert.Equal("https", server.BaseAddress.Scheme);
            Assert.Equal("127.0.0.1", server.BaseAddress.Host);
            firstThumbprint = server.Certificate!.Thumbprint;
            using var client = PinnedClient(firstThumbprint);
            Assert.Equal("ok", await client.GetStringAsync(new Uri(server.BaseAddress, "/health")));
        }

        await using var restarted = await DevelopmentServer.StartAsync(new ServerOptions { DataFolder = folder }, []);
        Assert.Equal(firstThumbprint, restarted.Certificate!.Thumbprint);
        // File.GetUnixFileMode is not supported on Windows. Elsewhere the file must be readable
        // and writable by its owner only (0600).
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(Path.Combine(folder, "server-certificate.pfx"));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
        }
    }

    /// <summary>
    /// Trust rests on the thumbprint alone and chain or name errors are ignored. A missing
    /// certificate gives null, which does not match, so the connection is refused.
    /// </summary>
    private static HttpClient PinnedClient(string thumbprint) => new(new HttpClientHandler
    {
        ServerCertificateCustomValidationCallback = (_, certificate, _, _) => certificate?.Thumbprint == thumbprint,
    });
}
