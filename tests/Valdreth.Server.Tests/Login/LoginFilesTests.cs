/*
 * Starts a server with the login module on a temporary folder and checks the files it keeps there:
 * the token signing key and the test identities. Some tests let the first start create them,
 * others write a file beforehand and see how the start treats it. Each case has its own folder,
 * which StartAsync uses for every start in that case and Dispose removes.
 */
using Valdreth.Server.Hosting;
using Valdreth.Server.Login;
using Valdreth.Server.Login.Identity;

namespace Valdreth.Server.Tests.Login;

/// <summary>The login service's own files: the signing key it makes, the identities it reads.</summary>
public sealed class LoginFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "valdreth-login-files-" + Guid.NewGuid().ToString("N"));

    private string LoginFolder => Path.Combine(folder, LoginServices.FolderName);

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task TheFirstStartMakesAPrivateRandomKeyAndDefaultIdentitiesThatLaterStartsKeep()
    {
        // Stopped at once, as only the files it writes matter; the second start below must find
        // and keep them.
        await (await StartAsync()).DisposeAsync();
        var key = await File.ReadAllBytesAsync(Path.Combine(LoginFolder, "token-signing.key"));
        var identities = await File.ReadAllTextAsync(Path.Combine(LoginFolder, "test-identities.json"));
        await (await StartAsync()).DisposeAsync();

        Assert.Equal(32, key.Length);
        Assert.Equal(key, await File.ReadAllBytesAsync(Path.Combine(LoginFolder, "token-signing.key")));
        Assert.Contains("\"facebook\"", identities, StringComparison.Ordinal);
        Assert.Contains("\"apple\"", identities, StringComparison.Ordinal);
        // File.GetUnixFileMode is not supported on Windows. Elsewhere the mode must be exactly
        // read and write for the owner, with nothing for group or others.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(LoginFolder, "token-signing.key")));
        }
    }

    [Fact]
    public async Task ConfiguredIdentitiesReplaceTheDefaults()
    {
        // The folder has to be made here because the file must be in place before the first start.
        Directory.CreateDirectory(LoginFolder);
        await File.WriteAllTextAsync(Path.Combine(LoginFolder, "test-identities.json"), """{"google": [{"UserId": "g-42", "Email": "tester@studio.test"}]}""");

        await using var server = await StartAsync();
        var identities = ((LoginServices)server.Services.GetService(typeof(LoginServices))!).Identities;

        Assert.Equal("tester@studio.test", identities.Find(SocialProvider.Google, "g-42")!.Email);
        // A provider left out of the file has no identities; the defaults are not filled in for
        // it.
        Assert.Empty(identities.Of(SocialProvider.Apple));
    }

    /// <summary>
    /// In order: JSON that breaks off, a provider the service does not know, an identity without a
    /// UserId, and a key of 5 bytes where 32 are made. The message must name the file or the faulty
    /// part.
    /// </summary>
    [Theory]
    [InlineData("test-identities.json", "{\"google\": [", "test-identities.json")]
    [InlineData("test-identities.json", "{\"myspace\": []}", "myspace")]
    [InlineData("test-identities.json", "{\"apple\": [{\"Email\": \"x@y.test\"}]}", "UserId")]
    [InlineData("token-signing.key", "short", "token-signing.key")]
    public async Task ADamagedFileStopsTheStartWithAnErrorNamingIt(string file, string content, string named)
    {
        Directory.CreateDirectory(LoginFolder);
        await File.WriteAllTextAsync(Path.Combine(LoginFolder, file), content);

        var error = await Assert.ThrowsAsync<InvalidDataException>(StartAsync);

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        // The start must leave the damaged file as it was and not replace it with a fresh default.
        Assert.Equal(content, await File.ReadAllTextAsync(Path.Combine(LoginFolder, file)));
    }

    private Task<DevelopmentServer> StartAsync() => DevelopmentServer.StartAsync(new ServerOptions { DataFolder = folder }, [new LoginModule()]);
}
