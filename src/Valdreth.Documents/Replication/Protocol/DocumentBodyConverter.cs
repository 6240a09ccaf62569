using System.Text.Json;
using System.Text.Json.Serialization;
using Valdreth.Documents.Json;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>
/// Reads and writes a document body with the same value rules as the store, so a body survives the wire unchanged. A
/// body past <see cref="DocumentLimits"/> reads as a <see cref="RefusedBody"/>: its revision is refused, the message goes on.
/// </summary>
public sealed class DocumentBodyConverter : JsonConverter<Dictionary<string, object?>>
{
    /// <inheritdoc />
    public override Dictionary<string, object?> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A document body must be a JSON object, not {reader.TokenType}.");
        }

        return JsonBodyReader.TryReadEmbedded(ref reader, out var refusal) ?? new RefusedBody(refusal!);
    }

    /// <inheritdoc />
    public override void Write(Utf8JsonWriter writer, Dictionary<string, object?> value, JsonSerializerOptions options) =>
        JsonBodyWriter.WriteObject(writer, value, string.Empty);
}
