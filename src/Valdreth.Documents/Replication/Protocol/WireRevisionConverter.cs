/*
 * Turns one revision into JSON and back, token by token. Reading is a loop over member names: each
 * branch moves onto the value and must leave the reader on that value's last token, so that the
 * next step lands on a name or the closing brace. Next moves on by one token and Expect only looks
 * at the current one, so helpers call them in that order. Bodies go through WireBodyConverter in
 * both directions.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using System.Text.Json;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>
/// Reads and writes a <see cref="WireRevision"/> member by member. A "revs" message holds hundreds of them, and the
/// generated reader of records with init-only members spent more on each than on its body. The JSON is the generated
/// one's: camel-case members, "data" only when given; unknown members are skipped, "id" and "rev" are required, and an
/// absent "history", "body" or "attachments" reads as null for the message check to name.
/// </summary>
public sealed class WireRevisionConverter : JsonConverter<WireRevision>
{
    /// <summary>
    /// Encoded once and used both ways: the writer copies these bytes and the reader compares
    /// member names with them.
    /// </summary>
    private static readonly JsonEncodedText IdName = JsonEncodedText.Encode("id");
    private static readonly JsonEncodedText RevName = JsonEncodedText.Encode("rev");
    private static readonly JsonEncodedText DeletedName = JsonEncodedText.Encode("deleted");
    private static readonly JsonEncodedText HistoryName = JsonEncodedText.Encode("history");
    private static readonly JsonEncodedText BodyName = JsonEncodedText.Encode("body");
    private static readonly JsonEncodedText AttachmentsName = JsonEncodedText.Encode("attachments");
    private static readonly JsonEncodedText ContentTypeName = JsonEncodedText.Encode("contentType");
    private static readonly JsonEncodedText LengthName = JsonEncodedText.Encode("length");
    private static readonly JsonEncodedText DigestName = JsonEncodedText.Encode("digest");
    private static readonly JsonEncodedText DataName = JsonEncodedText.Encode("data");

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override WireRevision Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The serializer calls in with the reader already on the first token, hence no Next before
        // this check. It handles a null revision itself, so that never arrives here; MessageShape
        // looks for it.
        Expect(ref reader, JsonTokenType.StartObject, "a revision");
        string? id = null;
        string? rev = null;
        var deleted = false;
        List<string>? history = null;
        WireBody? body = null;
        Dictionary<string, WireAttachment>? attachments = null;
        // Members may come in any order, and a repeated one overwrites the earlier value.
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            if (reader.ValueTextEquals(IdName.EncodedUtf8Bytes))
            {
                id = Text(ref reader, "id");
            }
            else if (reader.ValueTextEquals(RevName.EncodedUtf8Bytes))
            {
                rev = Text(ref reader, "rev");
            }
            else if (reader.ValueTextEquals(DeletedName.EncodedUtf8Bytes))
            {
                Next(ref reader);
                deleted = reader.GetBoolean();
            }
            else if (reader.ValueTextEquals(HistoryName.EncodedUtf8Bytes))
            {
                history = History(ref reader);
            }
            else if (reader.ValueTextEquals(BodyName.EncodedUtf8Bytes))
            {
                // A null or a list here throws and fails the message, whereas an object the store
                // cannot hold comes back as a refused body and reading goes on.
                Next(ref reader);
                body = WireBodyConverter.ReadBody(ref reader);
            }
            else if (reader.ValueTextEquals(AttachmentsName.EncodedUtf8Bytes))
            {
                attachments = Attachments(ref reader);
            }
            else
            {
                // Skip passes over a whole object or list but stays put on a plain value, so both
                // {"x":{"y":1}} and {"x":1} end on the last token of x's value.
                Next(ref reader);
                reader.Skip();
            }
        }

        // An absent list or body goes in as null rather than as WireRevision's empty default,
        // which MessageShape could not tell from a member that was sent empty.
        return new WireRevision
        {
            Id = id ?? throw new JsonException("A revision lacks its \"id\"."),
            Rev = rev ?? throw new JsonException("A revision lacks its \"rev\"."),
            Deleted = deleted,
            History = history!,
            Body = body!,
            Attachments = attachments!,
        };
    }

    /// <inheritdoc />
    public override void Write(Utf8JsonWriter writer, WireRevision value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartObject();
        writer.WriteString(IdName, value.Id);
        writer.WriteString(RevName, value.Rev);
        writer.WriteBoolean(DeletedName, value.Deleted);
        // Written even when empty: [] reads back as an empty list, while a missing member reads as
        // null, which MessageShape rejects in a "revs" message.
        writer.WriteStartArray(HistoryName);
        foreach (var ancestor in value.History)
        {
            writer.WriteStringValue(ancestor);
        }

        writer.WriteEndArray();
        writer.WritePropertyName(BodyName);
        WireBodyConverter.WriteBody(writer, value.Body);
        writer.WriteStartObject(AttachmentsName);
        foreach (var (name, attachment) in value.Attachments)
        {
            writer.WriteStartObject(name);
            writer.WriteString(ContentTypeName, attachment.ContentType);
            writer.WriteNumber(LengthName, attachment.Length);
            writer.WriteString(DigestName, attachment.Digest);
            // Zero bytes still count as given: an empty array is written as "" and reads back as
            // an empty array, while null leaves the member out.
            if (attachment.Data is { } data)
            {
                writer.WriteBase64String(DataName, data);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Keeps one entry for each JSON entry, so the order with the parent first survives:
    /// ["a",null,"b"] reads as "a", "" and "b". A null in place of the whole list throws at Expect.
    /// </summary>
    private static List<string> History(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        Expect(ref reader, JsonTokenType.StartArray, "a revision's \"history\"");
        var history = new List<string>();
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            // An empty or missing entry refuses the revision alone (it is checked with the rest of the revision).
            history.Add(reader.TokenType == JsonTokenType.Null ? string.Empty : reader.GetString()!);
        }

        return history;
    }

    private static Dictionary<string, WireAttachment> Attachments(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        Expect(ref reader, JsonTokenType.StartObject, "a revision's \"attachments\"");
        // Names compare by exact characters, so "A.png" and "a.png" are two attachments; when a
        // name repeats, the later entry replaces the earlier one.
        var attachments = new Dictionary<string, WireAttachment>(StringComparer.Ordinal);
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            Next(ref reader);
            Expect(ref reader, JsonTokenType.StartObject, $"attachment '{name}'");
            string? contentType = null;
            string? digest = null;
            // Stays 0 when the member is absent, unlike contentType and digest, whose absence
            // throws below.
            long length = 0;
            byte[]? data = null;
            while (Next(ref reader) != JsonTokenType.EndObject)
            {
                if (reader.ValueTextEquals(ContentTypeName.EncodedUtf8Bytes))
                {
                    contentType = Text(ref reader, "contentType");
                }
                else if (reader.ValueTextEquals(DigestName.EncodedUtf8Bytes))
                {
                    digest = Text(ref reader, "digest");
                }
                else if (reader.ValueTextEquals(LengthName.EncodedUtf8Bytes))
                {
                    Next(ref reader);
                    length = reader.GetInt64();
                }
                else if (reader.ValueTextEquals(DataName.EncodedUtf8Bytes))
                {
                    Next(ref reader);
                    data = reader.TokenType == JsonTokenType.Null ? null : reader.GetBytesFromBase64();
                }
                else
                {
                    Next(ref reader);
                    reader.Skip();
                }
            }

            attachments[name] = new WireAttachment
            {
                ContentType = contentType ?? throw new JsonException($"Attachment '{name}' lacks its \"contentType\"."),
                Digest = digest ?? throw new JsonException($"Attachment '{name}' lacks its \"digest\"."),
                Length = length,
                Data = data,
            };
        }

        return attachments;
    }

    /// <summary>
    /// Moves from the member's name to its value and reads it. An explicit null throws here, so a
    /// null left for the callers to test means the member was absent.
    /// </summary>
    private static string Text(ref Utf8JsonReader reader, string member)
    {
        Next(ref reader);
        return reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException($"A revision's \"{member}\" must be text, not {reader.TokenType}.");
    }

    /// <summary>
    /// Throws when the JSON runs out, so the loops above end only on their closing token or on an
    /// exception.
    /// </summary>
    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("A revision ends early.");

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string what)
    {
        if (reader.TokenType != token)
        {
            throw new JsonException($"Expected {what} to be {(token == JsonTokenType.StartArray ? "a list" : "a JSON object")}, not {reader.TokenType}.");
        }
    }
}
