using System.Buffers;
using System.Text.Json;

namespace Valdreth.Documents.Json;

/// <summary>Reads stored JSON back into property dictionaries: text, long, double, bool, null, nested dictionaries and lists.</summary>
internal static class JsonBodyReader
{
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 256 };

    /// <summary>Parses a stored body; throws <see cref="DocumentStoreException"/> naming the document when it is not a JSON object.</summary>
    public static Dictionary<string, object?> Read(ReadOnlySpan<byte> json, string documentId)
    {
        try
        {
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
        catch (JsonException error)
        {
            throw new DocumentStoreException($"Stored body of document '{documentId}' is damaged: {error.Message}", error);
        }
    }

    internal static Dictionary<string, object?> ReadObject(ref Utf8JsonReader reader)
    {
        var result = new Dictionary<string, object?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString()!;
            reader.Read();
            result[key] = ReadValue(ref reader);
        }

        return result;
    }

    private static List<object?> ReadArray(ref Utf8JsonReader reader)
    {
        var result = new List<object?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            result.Add(ReadValue(ref reader));
        }

        return result;
    }

    private static object? ReadValue(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Number => ReadNumber(ref reader),
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        JsonTokenType.Null => null,
        JsonTokenType.StartObject => ReadObject(ref reader),
        JsonTokenType.StartArray => ReadArray(ref reader),
        _ => throw new JsonException($"unexpected {reader.TokenType}"),
    };

    private static object ReadNumber(ref Utf8JsonReader reader)
    {
        var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        var isWhole = raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        return isWhole && reader.TryGetInt64(out var whole) ? (object)whole : reader.GetDouble();
    }
}
