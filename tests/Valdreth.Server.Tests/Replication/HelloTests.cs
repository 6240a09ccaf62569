using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Server.Tests.Replication;

/// <summary>The hello as the protocol allows it: optional members take their defaults.</summary>
public sealed class HelloTests : IAsyncLifetime
{
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(https: false);

    public async Task DisposeAsync() => await server.DisposeAsync();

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
}
