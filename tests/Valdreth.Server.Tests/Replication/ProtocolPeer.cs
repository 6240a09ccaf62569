using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Valdreth.Documents.Replication;

namespace Valdreth.Server.Tests.Replication;

/// <summary>
/// A client of a hostile player's own making: it speaks the replication protocol message by message on a raw
/// WebSocket, so a test can send what the game's replicator never would.
/// </summary>
internal sealed class ProtocolPeer : IAsyncDisposable
{
    private static readonly JsonSerializerOptions Deep = new() { MaxDepth = 1000 };
    private static readonly JsonDocumentOptions DeepParse = new() { MaxDepth = 1000 };
    private readonly ClientWebSocket socket = new();
    private readonly List<JsonObject> unanswered = [];
    private long nextId;
    private long nextSequence;

    private ProtocolPeer()
    {
    }

    /// <summary>What the server sent that answered no request of this peer (errors, caught-up words, its own requests).</summary>
    public IReadOnlyList<JsonObject> Unanswered => unanswered;

    /// <summary>The attachment digests the server asked this peer for.</summary>
    public List<string> AskedDigests { get; } = [];

    /// <summary>Bytes this peer serves when the server asks for a digest.</summary>
    public Dictionary<string, byte[]> Attachments { get; } = new(StringComparer.Ordinal);

    public static async Task<ProtocolPeer> ConnectAsync(Uri endpoint, SessionCookie cookie)
    {
        var peer = new ProtocolPeer();
        peer.socket.Options.SetRequestHeader("Cookie", $"{cookie.Name}={cookie.Value}");
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await peer.socket.ConnectAsync(endpoint, timeout.Token);
        return peer;
    }

    /// <summary>Connects and says hello; the answer is the welcome (or the server's error).</summary>
    public static Task<(ProtocolPeer Peer, JsonObject Answer)> HelloAsync(TestServer server, SessionCookie cookie, string? channels = "[]") =>
        HelloAsync(server.Endpoint, cookie, channels);

    /// <summary>Connects to <paramref name="endpoint"/> and says hello.</summary>
    public static async Task<(ProtocolPeer Peer, JsonObject Answer)> HelloAsync(Uri endpoint, SessionCookie cookie, string? channels = "[]")
    {
        var peer = await ConnectAsync(endpoint, cookie);
        var members = channels is null ? string.Empty : $", \"channels\": {channels}";
        var answer = await peer.RequestAsync($$"""{"type": "hello", "version": 1, "database": "{{Guid.NewGuid():N}}", "push": true, "pull": true, "heartbeatSeconds": 60{{members}}}""");
        return (peer, answer);
    }

    /// <summary>Sends a request (its "id" added here) and returns the server's answer to it.</summary>
    public async Task<JsonObject> RequestAsync(string json)
    {
        var message = JsonNode.Parse(json, documentOptions: DeepParse)!.AsObject();
        var id = ++nextId;
        message["id"] = id;
        await SendAsync(message.ToJsonString(Deep));
        while (true)
        {
            var received = await ReceiveAsync() ?? throw new InvalidOperationException($"The server closed ({CloseStatus}) before answering {json[..Math.Min(80, json.Length)]}.");
            if (received["re"]?.GetValue<long>() == id)
            {
                return received;
            }

            await HandleAsync(received);
        }
    }

    /// <summary>
    /// Pushes one batch: offers the revisions' leaves, sends those asked for with their history, serves the attachment
    /// bytes asked for from <see cref="Attachments"/>, and returns the server's "inserted" answer.
    /// </summary>
    public async Task<JsonObject> PushAsync(params JsonObject[] revisions)
    {
        var last = ++nextSequence;
        var entries = new JsonArray(revisions.Select(r => (JsonNode)new JsonObject { ["id"] = r["id"]!.GetValue<string>(), ["revs"] = new JsonArray(r["rev"]!.GetValue<string>()) }).ToArray());
        var missing = await RequestAsync(new JsonObject { ["type"] = "changes", ["entries"] = entries, ["last"] = last }.ToJsonString(Deep));
        if (missing["missing"]?.AsObject().Count is null or 0)
        {
            return new JsonObject { ["type"] = "inserted", ["rejected"] = new JsonArray() };
        }

        var docs = new JsonArray(revisions.Select(r => (JsonNode)r.DeepClone()).ToArray());
        return await RequestAsync(new JsonObject { ["type"] = "revs", ["docs"] = docs, ["last"] = last }.ToJsonString(Deep));
    }

    /// <summary>A revision in the wire form; the body is raw JSON so it may be anything a player can type.</summary>
    public static JsonObject Revision(string id, string rev, string body, IEnumerable<string>? history = null, bool deleted = false, JsonObject? attachments = null) => new()
    {
        ["id"] = id,
        ["rev"] = rev,
        ["deleted"] = deleted,
        ["history"] = new JsonArray((history ?? []).Select(h => (JsonNode)JsonValue.Create(h)).ToArray()),
        ["body"] = JsonNode.Parse(body, documentOptions: DeepParse),
        ["attachments"] = attachments ?? new JsonObject(),
    };

    public async Task SendAsync(string json)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await socket.SendAsync(Encoding.UTF8.GetBytes(json), WebSocketMessageType.Text, endOfMessage: true, timeout.Token);
    }

    /// <summary>Sends <paramref name="head"/>, <paramref name="fill"/> spaces and <paramref name="tail"/> as one text message in pieces.</summary>
    public async Task SendPiecesAsync(string head, int fill, string tail)
    {
        var piece = new byte[1024 * 1024];
        Array.Fill(piece, (byte)'x');
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await socket.SendAsync(Encoding.UTF8.GetBytes(head), WebSocketMessageType.Text, false, timeout.Token);
        for (var sent = 0; sent < fill; sent += piece.Length)
        {
            await socket.SendAsync(piece.AsMemory(0, Math.Min(piece.Length, fill - sent)), WebSocketMessageType.Text, false, timeout.Token);
        }

        await socket.SendAsync(Encoding.UTF8.GetBytes(tail), WebSocketMessageType.Text, true, timeout.Token);
    }

    public WebSocketCloseStatus? CloseStatus => socket.CloseStatus;

    public WebSocketState State => socket.State;

    /// <summary>The next message that is not a heartbeat, or null once the server has closed.</summary>
    public async Task<JsonObject?> ReceiveAsync()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var buffer = new byte[64 * 1024];
        while (true)
        {
            using var text = new MemoryStream();
            WebSocketReceiveResult result;
            try
            {
                do
                {
                    result = await socket.ReceiveAsync(buffer, timeout.Token);
                    text.Write(buffer, 0, result.Count);
                }
                while (!result.EndOfMessage);
            }
            catch (WebSocketException)
            {
                return null;
            }

            if (result.MessageType == WebSocketMessageType.Close)
            {
                return null;
            }

            var message = JsonNode.Parse(text.ToArray(), documentOptions: DeepParse)!.AsObject();
            if (message["type"]?.GetValue<string>() != "heartbeat")
            {
                return message;
            }
        }
    }

    /// <summary>Reads until the server closes and returns its close status.</summary>
    public async Task<WebSocketCloseStatus?> ClosedAsync()
    {
        while (await ReceiveAsync() is { } message)
        {
            await HandleAsync(message);
        }

        return socket.CloseStatus;
    }

    private async Task HandleAsync(JsonObject message)
    {
        if (message["type"]?.GetValue<string>() == "getAttachments")
        {
            var digests = message["digests"]!.AsArray().Select(d => d!.GetValue<string>()).ToList();
            AskedDigests.AddRange(digests);
            var content = new JsonObject();
            foreach (var digest in digests.Where(Attachments.ContainsKey))
            {
                content[digest] = Convert.ToBase64String(Attachments[digest]);
            }

            await SendAsync(new JsonObject { ["type"] = "attachments", ["re"] = message["id"]!.GetValue<long>(), ["content"] = content }.ToJsonString(Deep));
            return;
        }

        unanswered.Add(message);
    }

    public async ValueTask DisposeAsync()
    {
        if (socket.State == WebSocketState.Open)
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            try
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", timeout.Token);
            }
            catch (Exception error) when (error is WebSocketException or OperationCanceledException)
            {
                // The server is gone already.
            }
        }

        socket.Dispose();
    }
}
