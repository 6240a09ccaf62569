/*
 * Checks when the server accepts an attachment that a pushed revision describes by digest alone.
 * Before each test, bob's client replicates a picture, so the server already holds those bytes
 * under his document. The tests then speak the protocol directly as alice through a ProtocolPeer,
 * push revisions built with Stub, and read from AskedDigests whether the server asked for the
 * bytes.
 */
using System.Text.Json.Nodes;
using Valdreth.Documents;

namespace Valdreth.Server.Tests.Replication;

/// <summary>An attachment sent without bytes stands only for bytes an earlier revision of the same document holds.</summary>
public sealed class AttachmentStubTests : IAsyncLifetime
{
    /// <summary>
    /// Both pictures share the eight-byte PNG signature and differ after it (12 and 11 bytes in
    /// all), so their digests differ.
    /// </summary>
    private static readonly byte[] BobsPicture = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3, 4];
    private static readonly byte[] AlicesPicture = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 9, 9, 9];
    private TestServer server = null!;
    private readonly TestClient bob = new("bob");

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(https: false);
        bob.Start(server.Configure(bob, server.Sessions.Issue("bob")));
        var character = new Document("player-character-bob");
        character["Type"] = "PlayerCharacter";
        character["Owner"] = "bob";
        character.Attachments["Image"] = Attachment.FromContent("image/png", BobsPicture);
        bob.Database.Save(character);
        // Without this wait the first test could pass merely because the server had not yet
        // received bob's bytes.
        await Eventually.True(() => server.Database.Get("player-character-bob")?.Attachments.Count == 1, () => $"the server has bob's picture ({bob.State}; {server.State})");
    }

    public async Task DisposeAsync()
    {
        bob.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Builds the wire form of one attachment named Image. The digest comes from
    /// Attachment.FromContent, so it matches the one the server computes for the same bytes; only
    /// withData adds the bytes themselves, as base64.
    /// </summary>
    private static JsonObject Stub(byte[] bytes, bool withData = false)
    {
        var attachment = Attachment.FromContent("image/png", bytes);
        var stub = new JsonObject { ["contentType"] = "image/png", ["length"] = bytes.Length, ["digest"] = attachment.Digest };
        if (withData)
        {
            stub["data"] = Convert.ToBase64String(bytes);
        }

        return new JsonObject { ["Image"] = stub };
    }

    private const string AlicesItem = """{"Type": "Item", "Owner": "alice", "Channels": ["alice"]}""";

    [Fact]
    public async Task AStubOfAnotherPlayersDigestIsAskedForAndRefusedWithoutTheBytes()
    {
        var (alice, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
        await using var _peer = alice;

        // Alice's peer is given no bytes for this digest, so the server's question goes
        // unfulfilled and the revision is rejected.
        var inserted = await alice.PushAsync(ProtocolPeer.Revision("item-alice-stolen", "1-aaaa", AlicesItem, attachments: Stub(BobsPicture)));

        Assert.Contains(Attachment.FromContent("image/png", BobsPicture).Digest, alice.AskedDigests);
        Assert.Equal("bad-revision", Assert.Single(inserted["rejected"]!.AsArray())!["error"]!.GetValue<string>());
        Assert.Null(server.Database.Get("item-alice-stolen"));
    }

    [Fact]
    public async Task AStubOfBytesTheSameDocumentHoldsIsTakenWithoutAskingAndOthersOnlyWithTheirBytes()
    {
        var (alice, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
        await using var _peer = alice;
        await alice.PushAsync(ProtocolPeer.Revision("item-alice-own", "1-aaaa", AlicesItem, attachments: Stub(AlicesPicture, withData: true)));

        // The second revision names 1-aaaa as its parent, whose bytes came inline, so the stub can
        // be resolved from the document itself.
        var again = await alice.PushAsync(ProtocolPeer.Revision("item-alice-own", "2-bbbb", AlicesItem, ["1-aaaa"], attachments: Stub(AlicesPicture)));
        Assert.Empty(alice.AskedDigests);
        Assert.Empty(again["rejected"]!.AsArray());

        // Registered only now, so the push before this could not have been helped by it. The copy
        // is a new document, and the same digest is asked for once.
        alice.Attachments[Attachment.FromContent("image/png", AlicesPicture).Digest] = AlicesPicture;
        var copied = await alice.PushAsync(ProtocolPeer.Revision("item-alice-copy", "1-cccc", AlicesItem, attachments: Stub(AlicesPicture)));
        Assert.Single(alice.AskedDigests);
        Assert.Empty(copied["rejected"]!.AsArray());
        Assert.Equal(AlicesPicture, server.Database.Get("item-alice-copy")!.Attachments["Image"].GetContent());
    }
}
