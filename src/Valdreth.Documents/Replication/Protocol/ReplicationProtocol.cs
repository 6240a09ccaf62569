using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>The fixed names and numbers of the replication protocol, shared by client and server.</summary>
public static class ReplicationProtocol
{
    /// <summary>The protocol version of this build.</summary>
    public const int Version = 1;

    /// <summary>The path of the server's WebSocket.</summary>
    public const string Path = "/valdreth";

    /// <summary>The channel every session may read.</summary>
    public const string PublicChannel = "public";

    /// <summary>Heartbeat pace when the client names none.</summary>
    public const double DefaultHeartbeatSeconds = 15;

    /// <summary>The session cookie is missing, unknown or expired.</summary>
    public const string Unauthorized = "unauthorized";

    /// <summary>The session may not write that document.</summary>
    public const string Forbidden = "forbidden";

    /// <summary>The document is content or settings of the server and cannot be written.</summary>
    public const string ReadOnly = "read-only";

    /// <summary>A write tried to change the document's Owner.</summary>
    public const string OwnerChanged = "owner-changed";

    /// <summary>A revision is malformed (bad id, broken history, attachment bytes that do not match).</summary>
    public const string BadRevision = "bad-revision";

    /// <summary>A message is malformed or out of place.</summary>
    public const string ProtocolError = "protocol";

    /// <summary>The peer failed on its side.</summary>
    public const string ServerError = "server";

    /// <summary>Close status sent when the session is not (or no longer) valid.</summary>
    public const WebSocketCloseStatus UnauthorizedClose = WebSocketCloseStatus.PolicyViolation;

    /// <summary>A short stable name for a set of channels, for naming checkpoints.</summary>
    public static string ChannelsKey(IEnumerable<string> channels)
    {
        var joined = string.Join("\n", channels.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(joined))[..8]);
    }
}
