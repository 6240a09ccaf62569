using System.Buffers;
using System.Text.Json;

namespace Valdreth.Documents.Json;

/// <summary>
/// Reads stored or received JSON into property dictionaries: text, long, double, bool, null, nested dictionaries and
/// lists, within <see cref="DocumentLimits"/>.
/// </summary>
internal static class JsonBodyReader
{
    // One level above the body's limit, so that the depth check below names the fault rather than the parser.
    private static readonly JsonReaderOptions Options = new() { MaxDepth = DocumentLimits.MaxDepth + 1 };

    /// <summary>Parses a stored body; throws <see cref="DocumentStoreException"/> naming the document when it is not a JSON object.</summary>
    public static Dictionary<string, object?> Read(ReadOnlySpan<byte> json, string documentId)
    {
        try
        {
            if (json.Length > DocumentLimits.MaxBodyBytes)
            {
                throw new JsonException($"the body holds {json.Length} bytes, more than {DocumentLimits.MaxBodyBytes}");
            }

            var reader = new Utf8JsonReader(json, Options);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("the body is not a JSON object");
            }

            var result = ReadObject(ref reader);
            if (reader.Read())
            {
                throw new JsonException("text follows the body");
            }

            return result;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            // The reader tells text that is not UTF-8 (or half a surrogate pair) only when asked for the string.
            throw new DocumentStoreException($"Stored body of document '{documentId}' is damaged: {error.Message}", error);
        }
    }

    /// <summary>
    /// Reads a body inside a larger message (the reader on its opening brace). A body nested past the limit is skipped
    /// whole and null comes back with <paramref name="refusal"/> saying why, so the message around it stays readable.
    /// Its size is checked where it is written, since escaping for the wire makes it larger than it is stored.
    /// </summary>
    internal static Dictionary<string, object?>? TryReadEmbedded(ref Utf8JsonReader reader, out string? refusal)
    {
        var start = reader;
        try
        {
            refusal = null;
            return ReadObject(ref reader, reader.CurrentDepth);
        }
        catch (TooDeepException error)
        {
            reader = start;
            reader.Skip();
            refusal = error.Message;
            return null;
        }
    }

    internal static Dictionary<string, object?> ReadObject(ref Utf8JsonReader reader, int top = 0)
    {
        var result = new Dictionary<string, object?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString()!;
            reader.Read();
            result[key] = ReadValue(ref reader, top);
        }

        return result;
    }

    private static List<object?> ReadArray(ref Utf8JsonReader reader, int top)
    {
        var result = new List<object?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            result.Add(ReadValue(ref reader, top));
        }

        return result;
    }

    private static object? ReadValue(ref Utf8JsonReader reader, int top) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Number => ReadNumber(ref reader),
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        JsonTokenType.Null => null,
        JsonTokenType.StartObject => ReadObject(ref reader, Nested(ref reader, top)),
        JsonTokenType.StartArray => ReadArray(ref reader, Nested(ref reader, top)),
        _ => throw new JsonException($"unexpected {reader.TokenType}"),
    };

    private static int Nested(ref Utf8JsonReader reader, int top) =>
        reader.CurrentDepth - top >= DocumentLimits.MaxDepth
            ? throw new TooDeepException($"the body nests deeper than {DocumentLimits.MaxDepth} levels")
            : top;

    private sealed class TooDeepException(string message) : JsonException(message);

    private static object ReadNumber(ref Utf8JsonReader reader)
    {
        var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        var isWhole = raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        return isWhole && reader.TryGetInt64(out var whole) ? (object)whole : reader.GetDouble();
    }
}
