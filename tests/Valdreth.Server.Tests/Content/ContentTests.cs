/*
 * Seeds a test server from a small content folder and checks the result twice: in the server's own
 * database, and in the prebuilt archive that is fetched over HTTP and opened as a client's
 * database. The files must be written in the callback given to StartAsync, since seeding reads
 * them as the server starts. Later edits take effect through RestartAsync. xUnit creates a new
 * instance for each test, so a change made in one does not reach the other.
 */
using System.Net;
using System.Net.Http.Headers;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Documents;
using Valdreth.Server.Content;
using Valdreth.Server.Replication;
using Valdreth.Server.Storage;
using Valdreth.Server.Tests.Replication;

namespace Valdreth.Server.Tests.Content;

/// <summary>Seeding the public documents from the content folder, and the prebuilt database made of them.</summary>
public sealed class ContentTests : IAsyncLifetime
{
    private TestServer server = null!;

    /// <summary>
    /// Resolved again at each use, so after RestartAsync the assertions read the store of the
    /// server that is running then.
    /// </summary>
    private Database ServerDatabase => server.Server!.Services.GetRequiredService<ServerStore>().Database;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(https: false, content =>
    {
        var documents = Path.Combine(content, "documents", "items");
        Directory.CreateDirectory(Path.Combine(documents, "images"));
        // The path images/rifle.png in items.json is relative to the folder of that JSON file, so
        // the image has to lie under documents/items.
        File.WriteAllBytes(Path.Combine(documents, "images", "rifle.png"), [9, 8, 7]);
        File.WriteAllText(Path.Combine(documents, "items.json"), """
            [
              { "Id": "item-rifle", "Type": "Item", "Cost": 100, "_attachments": { "Image": { "contentType": "image/png", "file": "images/rifle.png" } } },
              { "Id": "item-ore", "Type": "Item", "Cost": 5 }
            ]
            """);
        // A file may hold a single document as well as an array of them, as items.json does.
        File.WriteAllText(Path.Combine(content, "documents", "global-settings.json"), """{ "Id": "global-settings", "Type": "GlobalSettings", "SyncInterval": 15 }""");
        // Deliberately unreadable: the server must still start and seed the documents of the other
        // files.
        File.WriteAllText(Path.Combine(content, "documents", "broken.json"), "{ not json");
    });

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task SeedingInsertsPublicReadOnlyDocumentsAndRevisesOnlyWhatChanged()
    {
        var rifle = ServerDatabase.Get("item-rifle")!;
        Assert.Equal(new byte[] { 9, 8, 7 }, rifle.GetAttachment("Image")!.GetContent());
        // The _attachments entry is only an instruction to the seeding; its content becomes an
        // attachment and the key must not remain as a property.
        Assert.False(rifle.Properties.ContainsKey("_attachments"));
        var routes = server.Server!.Services.GetRequiredService<DocumentRoutes>();
        Assert.True(DocumentRoutes.ContentRoute.SameAs(routes.Find("item-ore")));
        // Remembered for the comparison after the restart. The ore is written again with the same
        // values, so its revision must stay the same.
        var ore = ServerDatabase.Get("item-ore")!.RevisionId;

        server.WriteContent("items/items.json", """
            [
              { "Id": "item-rifle", "Type": "Item", "Cost": 120, "_attachments": { "Image": { "contentType": "image/png", "file": "images/rifle.png" } } },
              { "Id": "item-ore", "Type": "Item", "Cost": 5 }
            ]
            """);
        await server.RestartAsync();

        Assert.Equal(120L, ServerDatabase.Get("item-rifle")!["Cost"]);
        // A revision id starts with its generation: the first seeding gives 1-, and the cost going
        // from 100 to 120 gives 2-. Single also fails if the change had left a second, conflicting
        // leaf.
        Assert.StartsWith("2-", ServerDatabase.GetLeaves("item-rifle").Single().RevisionId);
        Assert.Equal(ore, ServerDatabase.Get("item-ore")!.RevisionId);
        Assert.NotNull(ServerDatabase.Get("global-settings"));
    }

    [Fact]
    public async Task ThePrebuiltDatabaseHoldsTheContentWithItsRevisionsAndIsCachedByItsTag()
    {
        using var http = new HttpClient { BaseAddress = server.Server!.BaseAddress };
        using var response = await http.GetAsync(ContentModule.PrebuiltPath);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var archive = await response.Content.ReadAsByteArrayAsync();
        Assert.Equal(archive.Length, response.Content.Headers.ContentLength);

        using var client = new TestClient("alice");
        // Clears away a database of that name first, so what is opened below can only have come
        // from the archive.
        client.Folder.Delete("valdreth");
        client.Folder.ExtractArchive(new MemoryStream(archive), "valdreth");
        var extracted = client.Folder.Open("valdreth");
        Assert.Equal(ServerDatabase.Get("item-rifle")!.RevisionId, extracted.Get("item-rifle")!.RevisionId);
        Assert.Equal(new byte[] { 9, 8, 7 }, extracted.Get("item-rifle")!.GetAttachment("Image")!.GetContent());
        Assert.NotNull(extracted.Get("global-settings"));

        using var again = new HttpRequestMessage(HttpMethod.Get, ContentModule.PrebuiltPath);
        // Returning the ETag in If-None-Match makes the request conditional; an unchanged archive
        // is answered with 304 instead of being sent again.
        again.Headers.IfNoneMatch.Add(EntityTagHeaderValue.Parse(response.Headers.ETag!.ToString()));
        using var cached = await http.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, cached.StatusCode);
    }
}
