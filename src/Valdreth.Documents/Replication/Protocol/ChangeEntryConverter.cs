/*
 * Converts a change entry to and from JSON by walking the tokens directly. Read loops over the
 * members of one object, in any order, and checks for the required ones only at the end; Write
 * emits them in a fixed order. Both share the pre-encoded names, and Read takes each token through
 * Next, which turns input that runs out into a JsonException.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>
/// Reads and writes a <see cref="ChangeEntry"/> member by member, as <see cref="WireRevisionConverter"/> does a revision:
/// a "changes" message holds hundreds. The JSON is the generated one's; "id" and "revs" are required, unknown members skipped.
/// </summary>
public sealed class ChangeEntryConverter : JsonConverter<ChangeEntry>
{
    private static readonly JsonEncodedText IdName = JsonEncodedText.Encode("id");
    private static readonly JsonEncodedText RevsName = JsonEncodedText.Encode("revs");

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override ChangeEntry Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The reader arrives on the object's opening brace and must be left on its matching
        // closing brace, which is where the loop ends.
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A change must be a JSON object, not {reader.TokenType}.");
        }

        string? id = null;
        List<string>? revs = null;
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            // Each pass starts on a member name, and each branch must consume the whole value so
            // that the next token is again a name or the end.
            if (reader.ValueTextEquals(IdName.EncodedUtf8Bytes))
            {
                Next(ref reader);
                // A null id fails here too, since its token is not a string; empty text passes.
                id = reader.TokenType == JsonTokenType.String ? reader.GetString() : throw new JsonException($"A change's \"id\" must be text, not {reader.TokenType}.");
            }
            else if (reader.ValueTextEquals(RevsName.EncodedUtf8Bytes))
            {
                if (Next(ref reader) != JsonTokenType.StartArray)
                {
                    throw new JsonException($"A change's \"revs\" must be a list, not {reader.TokenType}.");
                }

                // A repeated "revs" starts a new list, so the last one counts.
                revs = [];
                // For ["2-b", null] the list becomes "2-b" and an empty string. A number makes
                // GetString throw InvalidOperationException, which MessageCodec.Read reports as a
                // malformed message.
                while (Next(ref reader) != JsonTokenType.EndArray)
                {
                    // An empty or missing revision is named by the receiver's check of the batch.
                    revs.Add(reader.TokenType == JsonTokenType.Null ? string.Empty : reader.GetString()!);
                }
            }
            else
            {
                Next(ref reader);
                // Passes over a nested object or array whole; otherwise its inner names would be
                // taken for members of the change.
                reader.Skip();
            }
        }

        return new ChangeEntry
        {
            Id = id ?? throw new JsonException("A change lacks its \"id\"."),
            Revs = revs ?? throw new JsonException("A change lacks its \"revs\"."),
        };
    }

    /// <inheritdoc />
    public override void Write(Utf8JsonWriter writer, ChangeEntry value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartObject();
        writer.WriteString(IdName, value.Id);
        writer.WriteStartArray(RevsName);
        foreach (var revision in value.Revs)
        {
            writer.WriteStringValue(revision);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("A change ends early.");
}
