/*
 * Checks how the server and the codec treat messages with members left out. A hello falls back to
 * defaults, seen both in the server's welcome and in the message MessageCodec reads, whereas a
 * changes message lacking what it needs ends the connection.
 */
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Server.Tests.Replication;

/// <summary>Messages as the protocol allows them: the hello's optional members take their defaults, other messages' needed members must be there.</summary>
public sealed class HelloTests : IAsyncLifetime
{
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(https: false);

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Pairs the channels a hello asks for with those alice is granted, joined by spaces in the
    /// order the server sends them. No list and an empty list both mean everything she may read;
    /// bob's channel is dropped from the grant without failing the hello.
    /// </summary>
    public static TheoryData<string?, string> ChannelLists => new()
    {
        { null, "alice public" },
        { "[]", "alice public" },
        { "[\"public\"]", "public" },
        { "[\"bob\", \"alice\"]", "alice" },
    };

    [Theory]
    [MemberData(nameof(ChannelLists))]
    public async Task AHelloWithoutChannelsIsWelcomedWithEveryChannelThePlayerMayRead(string? channels, string granted)
    {
        var (peer, welcome) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"), channels);
        await using var _peer = peer;

        Assert.Equal("welcome", welcome["type"]!.GetValue<string>());
        Assert.Equal(granted, string.Join(" ", welcome["channels"]!.AsArray().Select(c => c!.GetValue<string>())));
    }

    [Fact]
    public void AHelloWithoutOptionalMembersReadsWithTheProtocolsDefaults()
    {
        var hello = Assert.IsType<HelloMessage>(MessageCodec.Read("""{"type": "hello", "id": 1, "version": 1, "database": "x"}"""u8));

        Assert.Empty(hello.Channels);
        Assert.Equal(ReplicationProtocol.DefaultHeartbeatSeconds, hello.HeartbeatSeconds);
        Assert.False(hello.Push || hello.Pull);
    }

    /// <summary>
    /// The cases lack the entries list, lack members within an entry, and give null for the list.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "changes", "last": 1}""")]
    [InlineData("""{"type": "changes", "entries": [{"id": "a"}], "last": 1}""")]
    [InlineData("""{"type": "changes", "id": 7, "entries": null, "last": 1}""")]
    public async Task AMessageWithoutAMemberItNeedsIsAProtocolError(string message)
    {
        var (peer, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
        await using var _peer = peer;

        await peer.SendAsync(message);

        Assert.Equal(System.Net.WebSockets.WebSocketCloseStatus.ProtocolError, await peer.ClosedAsync());
        // The close alone does not say why, so the server must also have sent an error with the
        // code protocol.
        Assert.Contains(peer.Unanswered, m => m["type"]!.GetValue<string>() == "error" && m["code"]!.GetValue<string>() == "protocol");
    }
}
