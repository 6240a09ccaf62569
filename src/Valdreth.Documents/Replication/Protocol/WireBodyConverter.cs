using System.Text.Json;
using System.Text.Json.Serialization;
using Valdreth.Documents.Json;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>
/// Reads a document body into the store's JSON of it with the same value rules as the store, so a body survives the
/// wire unchanged, and writes a body's JSON as it is. A body the store could not hold (past <see cref="DocumentLimits"/>,
/// text that is not UTF-8, a number JSON cannot hold) reads as a refused <see cref="WireBody"/>: its revision is refused, the message goes on.
/// </summary>
public sealed class WireBodyConverter : JsonConverter<WireBody>
{
    /// <inheritdoc />
    public override WireBody Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadBody(ref reader);

    /// <inheritdoc />
    public override void Write(Utf8JsonWriter writer, WireBody value, JsonSerializerOptions options) => WriteBody(writer, value);

    internal static WireBody ReadBody(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A document body must be a JSON object, not {reader.TokenType}.");
        }

        return JsonBodyCopier.TryCopy(ref reader, out var refusal) is { } json ? WireBody.FromJson(json) : WireBody.Refused(refusal!);
    }

    internal static void WriteBody(Utf8JsonWriter writer, WireBody value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        if (value.Json is { } json)
        {
            // Written by the store or checked on its way in: sent as it is.
            writer.WriteRawValue(json, skipInputValidation: true);
            return;
        }

        JsonBodyWriter.WriteObject(writer, value.Properties, string.Empty);
    }
}
