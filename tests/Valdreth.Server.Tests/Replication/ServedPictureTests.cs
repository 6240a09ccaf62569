/*
 * Pushes a player character with an "Image" attachment over the replication protocol, then fetches
 * the picture over HTTP and compares status, type and bytes. The rows of Pictures pair a claimed
 * content type with bytes that may contradict it, so the expected answer follows from the bytes
 * alone. Each case runs against its own server, started without HTTPS.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Valdreth.Server.Tests.Replication;

/// <summary>"/api/Image" serves a player's picture only as the PNG or JPEG its bytes are, whatever type the player named.</summary>
public sealed class ServedPictureTests : IAsyncLifetime
{
    /// <summary>
    /// Just the opening bytes of a file, not a picture that could be decoded, so the rows expecting
    /// 200 rely on the server judging by the start of the content.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F'];
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(https: false);

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Each row holds the claimed type, the bytes, the expected status and the expected served
    /// type, which is null when nothing is served. In the second row PNG bytes named "text/html"
    /// still come back as "image/png".
    /// </summary>
    public static TheoryData<string, byte[], int, string?> Pictures => new()
    {
        { "image/png", Png, 200, "image/png" },
        { "text/html", Png, 200, "image/png" },
        { "image/png", Jpeg, 200, "image/jpeg" },
        { "text/html", Encoding.UTF8.GetBytes("<html><script>alert(1)</script></html>"), 404, null },
        { "image/png", Encoding.UTF8.GetBytes("GIF89a not one of ours"), 404, null },
        { "image/svg+xml", Encoding.UTF8.GetBytes("<svg xmlns='http://www.w3.org/2000/svg'/>"), 404, null },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public async Task APictureIsServedAsWhatItsBytesAreOrNotAtAll(string named, byte[] bytes, int status, string? served)
    {
        var (alice, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
        // The block closes the peer before the fetch, so the picture has to come from what the
        // server stored.
        await using (alice)
        {
            // Digest, length and data come from the same bytes, so the claimed type is the one
            // thing in the upload that can be untrue.
            var digest = Valdreth.Documents.Attachment.FromContent(named, bytes).Digest;
            var attachments = new JsonObject
            {
                ["Image"] = new JsonObject { ["contentType"] = named, ["length"] = bytes.Length, ["digest"] = digest, ["data"] = Convert.ToBase64String(bytes) },
            };
            var inserted = await alice.PushAsync(ProtocolPeer.Revision(
                "player-character-alice", "1-aaaa", """{"Type": "PlayerCharacter", "Owner": "alice", "Name": "Alice"}""", attachments: attachments));
            // The push is accepted in every row, so a 404 below comes from the serving side and
            // not from a document that never arrived.
            Assert.Empty(inserted["rejected"]!.AsArray());
        }

        using var http = new HttpClient { BaseAddress = server.HttpAddress };
        using var response = await http.GetAsync("/api/Image/player-character-alice");

        Assert.Equal(status, (int)response.StatusCode);
        if (served is not null)
        {
            Assert.Equal(served, response.Content.Headers.ContentType?.MediaType);
            // GetValues throws if the header is missing, and Single also rejects a repeated one.
            // "nosniff" tells browsers to keep to the declared type.
            Assert.Equal("nosniff", Assert.Single(response.Headers.GetValues("X-Content-Type-Options")));
            Assert.Equal(bytes, await response.Content.ReadAsByteArrayAsync());
        }
    }
}
