/*
 * Serialises a property dictionary into the UTF-8 bytes stored as a body, by recursion over the
 * value tree. Write empties a buffer kept per thread, WriteObject, WriteValue and WriteArray call
 * each other down the tree, and the size is checked once the text is complete. A path and a depth
 * travel with the recursion: the path serves error messages, the depth is checked before a
 * container is written. JsonBodyCopier calls WriteReal too, so both give floating-point numbers
 * the same text.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Valdreth.Documents.Json;

/// <summary>
/// Turns a property dictionary into the JSON text stored for a document, keeping the dictionary's order, within
/// <see cref="DocumentLimits"/>: what is written here can always be read back.
/// </summary>
internal static class JsonBodyWriter
{
    /// <summary>
    /// JsonBodyCopier uses the same settings and must produce the same bytes, so change both
    /// together. With validation skipped, the code itself has to pair every start with its end.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    /// <summary>
    /// Each thread creates its own in Write; an initialiser here would run for one thread only.
    /// </summary>
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? buffer;

    /// <summary>Serialises the properties to UTF-8 JSON; throws <see cref="ArgumentException"/> naming a value a document cannot hold.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, object?>> properties)
    {
        var output = buffer ??= new ArrayBufferWriter<byte>(1024);
        // Also drops the partial text left by an earlier call that threw.
        output.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(output, Options))
        {
            WriteObject(writer, properties, string.Empty);
        }

        // Disposing the writer flushed it, so the count is final here. The bytes are copied
        // because the next call on this thread overwrites the buffer.
        return output.WrittenCount <= DocumentLimits.MaxBodyBytes
            ? output.WrittenSpan.ToArray()
            : throw new ArgumentException($"The document's properties take {output.WrittenCount} bytes, more than {DocumentLimits.MaxBodyBytes}: large data goes into attachments.");
    }

    internal static void WriteObject(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, object?>> properties, string path, int depth = 1)
    {
        CheckDepth(depth, path);
        writer.WriteStartObject();
        foreach (var (key, value) in properties)
        {
            ArgumentNullException.ThrowIfNull(key);
            writer.WritePropertyName(key);
            // Key "city" inside "address" gets the path "address.city".
            WriteValue(writer, value, path.Length == 0 ? key : path + "." + key, depth);
        }

        writer.WriteEndObject();
    }

    private static void CheckDepth(int depth, string path)
    {
        // Level 64 passes and 65 is refused, which also stops a dictionary that contains itself.
        if (depth > DocumentLimits.MaxDepth)
        {
            throw new ArgumentException($"Property '{path}' nests deeper than {DocumentLimits.MaxDepth} levels, which a document cannot store.");
        }
    }

    /// <summary>
    /// Case order matters: text, JSON nodes and dictionaries are enumerable too, so they must be
    /// matched before the list case.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value, string path, int depth)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case long or int or short or sbyte or byte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // A larger value matches no case below and is refused by the default.
            case ulong big when big <= long.MaxValue:
                writer.WriteNumberValue((long)big);
                break;
            case double or float or decimal:
                WriteReal(writer, Convert.ToDouble(value, CultureInfo.InvariantCulture), path);
                break;
            case JsonElement element:
                // WriteTo emits the whole subtree without coming back here, so its depth is
                // measured first.
                CheckDepth(depth + DepthOf(element), path);
                element.WriteTo(writer);
                break;
            case JsonNode node:
                CheckDepth(depth + DepthOf(node), path);
                node.WriteTo(writer);
                break;
            case IEnumerable<KeyValuePair<string, object?>> nested:
                WriteObject(writer, nested, path, depth + 1);
                break;
            // Takes dictionaries such as Dictionary<string, int>, whose pairs are not of the type
            // matched above.
            case IDictionary legacy:
                WriteObject(writer, ToPairs(legacy, path), path, depth + 1);
                break;
            case IEnumerable list and not byte[]:
                WriteArray(writer, list, path, depth + 1);
                break;
            default:
                throw new ArgumentException(
                    $"Property '{path}' holds a {value.GetType().Name}, which a document cannot store: use text, numbers, booleans, null, lists or nested dictionaries (bytes go into attachments).");
        }
    }

    /// <summary>
    /// Counts container levels: 0 for a plain value, 1 for an empty list, 2 for {"a":[1]}.
    /// DefaultIfEmpty is needed because Max throws on an empty sequence.
    /// </summary>
    private static int DepthOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => 1 + element.EnumerateObject().Select(p => DepthOf(p.Value)).DefaultIfEmpty(0).Max(),
        JsonValueKind.Array => 1 + element.EnumerateArray().Select(DepthOf).DefaultIfEmpty(0).Max(),
        _ => 0,
    };

    private static int DepthOf(JsonNode? node) => node switch
    {
        JsonObject members => 1 + members.Select(p => DepthOf(p.Value)).DefaultIfEmpty(0).Max(),
        JsonArray items => 1 + items.Select(DepthOf).DefaultIfEmpty(0).Max(),
        _ => 0,
    };

    private static void WriteArray(Utf8JsonWriter writer, IEnumerable list, string path, int depth)
    {
        CheckDepth(depth, path);
        writer.WriteStartArray();
        var index = 0;
        foreach (var item in list)
        {
            // The caller already raised the depth for this list, so items get it unchanged.
            WriteValue(writer, item, $"{path}[{index++}]", depth);
        }

        writer.WriteEndArray();
    }

    internal static void WriteReal(Utf8JsonWriter writer, double number, string path)
    {
        if (!double.IsFinite(number))
        {
            throw new ArgumentException($"Property '{path}' holds {number}, which JSON cannot store.");
        }

        // 3.0 is written as "3.0"; plain "3" would be read back as a long.
        if (Math.Floor(number) == number && Math.Abs(number) < 1e15)
        {
            // Keeps a whole floating-point number a floating-point number when read back.
            writer.WriteRawValue(number.ToString("F1", CultureInfo.InvariantCulture), skipInputValidation: true);
            return;
        }

        // Whole numbers from 1e15 up are written with an exponent, which the reader also takes as
        // a double.
        writer.WriteNumberValue(number);
    }

    /// <summary>
    /// Runs lazily, so a key that is not text throws while WriteObject is already writing.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, object?>> ToPairs(IDictionary dictionary, string path)
    {
        foreach (DictionaryEntry entry in dictionary)
        {
            if (entry.Key is not string key)
            {
                throw new ArgumentException($"Property '{path}' is a dictionary whose keys are not all text.");
            }

            yield return new KeyValuePair<string, object?>(key, entry.Value);
        }
    }
}
