/*
 * Checks that the server closes its data folder to other users, both for files it finds there and
 * for files it creates. The start-up callback plants an open folder and file, then the test makes
 * the server write documents and an account before it scans the modes of the whole folder.
 */
using Valdreth.Tests;

namespace Valdreth.Server.Tests.Replication;

/// <summary>The server's data folder (accounts, sessions, the players' documents) is its owner's alone.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderModeTests : IAsyncLifetime
{
    private TestServer server = null!;
    private readonly TestClient alice = new("alice");

    public async Task InitializeAsync() => server = await TestServer.StartAsync(https: true, content =>
    {
        // What an older build left: an open folder with open files.
        var data = Path.Combine(content, "..", "data");
        Directory.CreateDirectory(Path.Combine(data, "login"));
        File.WriteAllText(Path.Combine(data, "login", "left-over.txt"), "open");
        // These modes are 755 and 644: everyone may read both, so the scan fails unless the server
        // tightens them.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(Path.Combine(data, "login", "left-over.txt"), (UnixFileMode)0b110_100_100);
    });

    public async Task DisposeAsync()
    {
        alice.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task EveryFileTheServerMakesOrFindsIsReadableByItsOwnerOnly()
    {
        alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));
        alice.Save("player-character-alice", ("Type", "PlayerCharacter"), ("Owner", "alice"));
        await Eventually.True(() => server.Database.Get("player-character-alice") is not null, "the server has alice's character");
        // Accepts whatever certificate the test server presents, since only file modes matter
        // here.
        using var http = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, _, _, _) => true }) { BaseAddress = server.HttpAddress };
        // Creating a device makes the server write to its login store, so the scan also covers
        // files born while it runs.
        using var created = await http.PostAsync("/api/Device/Create", new StringContent("""{"DeviceId": "device-0b6ad2b4-93c8-4f0e-9b57-3d4c1e2f5a60"}""", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(201, (int)created.StatusCode);

        Assert.Empty(FileModes.OpenToOthers(server.DataFolder));
        // Guards against an empty success: the scan proves something about the accounts only if
        // their file is there.
        Assert.True(File.Exists(Path.Combine(server.DataFolder, "login", "accounts.sqlite3")));
    }
}
