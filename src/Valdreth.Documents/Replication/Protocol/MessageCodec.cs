using System.Buffers;
using System.Text.Json;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>Turns protocol messages into UTF-8 JSON and back.</summary>
public static class MessageCodec
{
    /// <summary>Writes <paramref name="message"/> as UTF-8 JSON into <paramref name="output"/>.</summary>
    public static void Write(ProtocolMessage message, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(message);
        using var writer = new Utf8JsonWriter(output, new JsonWriterOptions { SkipValidation = true });
        JsonSerializer.Serialize(writer, message, ProtocolJsonContext.Default.ProtocolMessage);
    }

    /// <summary>The message as UTF-8 JSON.</summary>
    public static byte[] Write(ProtocolMessage message)
    {
        var output = new ArrayBufferWriter<byte>(256);
        Write(message, output);
        return output.WrittenSpan.ToArray();
    }

    /// <summary>Reads one message; throws <see cref="ReplicationException"/> of kind Protocol saying what was wrong.</summary>
    public static ProtocolMessage Read(ReadOnlySpan<byte> json)
    {
        try
        {
            return MessageShape.Check(JsonSerializer.Deserialize(json, ProtocolJsonContext.Default.ProtocolMessage)
                ?? throw new JsonException("the message is null"));
        }
        catch (Exception error) when (error is JsonException or NotSupportedException or DocumentStoreException or InvalidOperationException)
        {
            throw new ReplicationException(ReplicationErrorKind.Protocol, $"Received a malformed replication message: {error.Message}", error);
        }
    }
}
