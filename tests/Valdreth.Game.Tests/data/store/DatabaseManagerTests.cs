/*
 * Tests how the client's main database is fetched, unpacked, opened, queried and closed, with a
 * loopback server in place of the real download address. Serve or ServeNothing has to run before
 * Initialize, since Start points BuildSettings.Current at the server; callbacks of a download then
 * arrive as the host is stepped. DatabaseManager, the data folder and BuildSettings.Current are
 * shared by the whole process, so the constructor and Dispose reset them around each test.
 */
using Kestrune.DataModel;
using Utilities.Database;
using Valdreth.Documents;
using Valdreth.Game.Core;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Store;

[Collection(AmbientMainThread.Name)]
public sealed class DatabaseManagerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "valdreth-store-" + Guid.NewGuid().ToString("N"));
    private readonly IDisposable dataFolder;
    private readonly HeadlessHost host = new();
    private readonly BuildSettings originalSettings = BuildSettings.Current;
    private LoopbackServer? server;

    public DatabaseManagerTests()
    {
        // The earlier store is dropped before the folder is switched, so the next use of Current
        // starts in this test's folder.
        DatabaseManager.Reset();
        dataFolder = ApplicationPaths.UseDataFolder(folder);
    }

    public void Dispose()
    {
        // The store is reset first and the folder deleted last, so that no open database files
        // stand in the way of the delete.
        DatabaseManager.Reset();
        BuildSettings.Current = originalSettings;
        host.Dispose();
        server?.Dispose();
        dataFolder.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// With 503 as the reply, the first call makes six downloads before it reports false; a second
    /// call on the same store makes one, so the total is 7.
    /// </summary>
    [Fact]
    public void FirstLaunchWithoutNetworkSpendsSixAttemptsThenOneAttemptPerLaterSync()
    {
        ServeNothing();
        var results = new List<bool>();

        DatabaseManager.Current.Initialize(results.Add);
        host.StepUntil(() => results.Count == 1, TimeSpan.FromSeconds(20));
        Assert.Equal(6, Downloads);
        DatabaseManager.Current.Initialize(results.Add);
        host.StepUntil(() => results.Count == 2, TimeSpan.FromSeconds(20));

        Assert.Equal(7, Downloads);
        Assert.Equal([false, false], results);
        Assert.Throws<DatabaseNotInitialized>(() => DatabaseManager.Database);
    }

    [Fact]
    public void DownloadedArchiveIsUnpackedAndOpenedAndOnlyTheFirstCallerHearsOfIt()
    {
        Serve(PrebuiltArchive());
        var first = new List<bool>();
        var second = new List<bool>();

        DatabaseManager.Current.Initialize(first.Add);
        // This call comes while the first is still under way: it starts no second download, and
        // its callback stays silent.
        DatabaseManager.Current.Initialize(second.Add);
        host.StepUntil(() => first.Count > 0, TimeSpan.FromSeconds(60));

        Assert.Equal([true], first);
        Assert.Empty(second);
        Assert.Equal(1, Downloads);
        Assert.NotNull(DatabaseManager.Database.Get("global-settings"));
        foreach (var index in new[] { "TypeIndex", "BaseIndex", "OwnerIndex" })
        {
            Assert.True(DatabaseManager.Database.HasIndex(index));
        }
    }

    [Fact]
    public void CorruptArchiveFailsOnceAndLeavesNoDatabaseBehind()
    {
        // The bytes go out as a normal successful reply, so it is the unpacking that fails, not
        // the download.
        Serve([0x50, 0x4B, 0x03, 0x04, 1, 2, 3, 4, 5]);
        var results = new List<bool>();

        DatabaseManager.Current.Initialize(results.Add);
        host.StepUntil(() => results.Count > 0, TimeSpan.FromSeconds(60));
        host.Step(3);

        Assert.Equal([false], results);
        // The directory name alone is searched, as the full path contains "valdreth" from the test
        // folder itself.
        Assert.DoesNotContain(Directory.EnumerateDirectories(folder), d => Path.GetFileName(d).Contains("valdreth", StringComparison.Ordinal));
        Assert.Contains(((MemoryLog)host.Log).Entries, e => e.Message.StartsWith("error unpacking database", StringComparison.Ordinal));
    }

    [Fact]
    public void PresentDatabaseOpensAndCallsBackBeforeInitializeReturns()
    {
        Serve(PrebuiltArchive());
        var done = false;
        DatabaseManager.Current.Initialize(_ => done = true);
        host.StepUntil(() => done, TimeSpan.FromSeconds(60));
        // Reset drops the store but leaves the unpacked files, which the next Initialize finds.
        DatabaseManager.Reset();

        bool? reopened = null;
        // No frame is stepped after this call, so reopened can be set only by a callback made
        // inside Initialize.
        DatabaseManager.Current.Initialize(ok => reopened = ok);

        Assert.True(reopened);
        Assert.Equal(1, Downloads);
    }

    [Fact]
    public void TypedQueriesLoadRecordsOfAClassAndItsDerivedClasses()
    {
        Serve(PrebuiltArchive());
        var done = false;
        DatabaseManager.Current.Initialize(_ => done = true);
        host.StepUntil(() => done, TimeSpan.FromSeconds(60));
        List<GlobalSettings>? settings = null;
        List<string>? ids = null;

        // Both queries call back before they return; no frame is stepped before the results are
        // read.
        DatabaseManager.Current.GetDocuments<GlobalSettings>(found => settings = found);
        DatabaseManager.Current.ListDocuments<GlobalSettings>(found => ids = found);

        Assert.Equal("global-settings", Assert.Single(settings!).Id);
        Assert.Equal(["global-settings"], ids);
    }

    [Fact]
    public void CloseBeforeTheMainDatabaseWasOpenedKeepsTheLocalDatabaseAndTheStore()
    {
        var store = DatabaseManager.Current;

        DatabaseManager.Close();

        Assert.Same(store, DatabaseManager.Current);
        Assert.True(DatabaseManager.Local.HasIndex("TypeIndex"));
    }

    private int Downloads => server!.Requests.Count(r => r.Path == "/database/valdreth.db");

    private void Serve(byte[] archive) => Start(context => context.Response.Body.WriteAsync(archive).AsTask());

    private void ServeNothing() => Start(context =>
    {
        context.Response.StatusCode = 503;
        return Task.CompletedTask;
    });

    private void Start(Func<Microsoft.AspNetCore.Http.HttpContext, Task> handler)
    {
        server = LoopbackServer.Start((context, _) => handler(context));
        BuildSettings.Current = BuildSettings.ForServer(new Uri(server.Address));
    }

    private static byte[] PrebuiltArchive()
    {
        var source = Path.Combine(Path.GetTempPath(), "valdreth-prebuilt-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var databases = new DatabaseFolder(source);
            var database = databases.Open("valdreth");
            database.Put("global-settings", new Dictionary<string, object?> { ["Id"] = "global-settings", ["Type"] = "GlobalSettings", ["SyncInterval"] = 15 });
            using var archive = new MemoryStream();
            databases.WriteArchive("valdreth", archive);
            // The bytes are copied out before the using declarations close the stream and the
            // database folder, and both are closed before finally deletes the directory.
            return archive.ToArray();
        }
        finally
        {
            Directory.Delete(source, recursive: true);
        }
    }
}
