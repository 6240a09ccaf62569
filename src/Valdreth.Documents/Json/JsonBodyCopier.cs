using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Unicode;

namespace Valdreth.Documents.Json;

/// <summary>
/// Copies a JSON object token by token into the store's form: the very bytes <see cref="JsonBodyWriter"/> writes for
/// the properties <see cref="JsonBodyReader"/> reads from it, without building them. Replication moves bodies this
/// way, and a body a peer sent is checked as thoroughly as when it was read into properties (limits, UTF-8, numbers
/// JSON can hold). Without a writer it only checks a stored body before it is sent on as it is.
/// </summary>
internal static class JsonBodyCopier
{
    // Keys of one object are compared with each other up to this many; a larger object is copied through properties.
    private const int MaxComparedKeys = 64;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonReaderOptions StoredOptions = new() { MaxDepth = DocumentLimits.MaxDepth + 1 };

    [ThreadStatic]
    private static State? state;

    /// <summary>
    /// Reads the object the reader is on (at its opening brace) and returns its stored form; null, with the reader past
    /// the object, when the body cannot be stored, <paramref name="refusal"/> saying why. Malformed JSON throws as the reader does.
    /// </summary>
    public static byte[]? TryCopy(ref Utf8JsonReader reader, out string? refusal)
    {
        var start = reader;
        var work = state ??= new State();
        work.Output.ResetWrittenCount();
        work.Writer.Reset(work.Output);
        try
        {
            refusal = null;
            if (Walk(ref reader, work, work.Writer))
            {
                work.Writer.Flush();
                return work.Output.WrittenCount <= DocumentLimits.MaxBodyBytes
                    ? work.Output.WrittenSpan.ToArray()
                    : Refuse($"the body takes {work.Output.WrittenCount} bytes, more than {DocumentLimits.MaxBodyBytes}: large data goes into attachments");
            }

            // Keys repeat within an object: the properties keep the last value in the first key's place.
            reader = start;
            return JsonBodyReader.TryReadEmbedded(ref reader, out refusal) is { } properties ? JsonBodyWriter.Write(properties) : null;
        }
        catch (Exception error) when (error is RefusedException or ArgumentException or InvalidOperationException or FormatException)
        {
            reader = start;
            reader.Skip();
            refusal = error.Message;
            return null;
        }
    }

    /// <summary>Throws <see cref="DocumentStoreException"/> naming the document unless a stored body can be sent on as it is.</summary>
    public static void CheckStored(ReadOnlySpan<byte> json, string documentId)
    {
        try
        {
            if (json.Length > DocumentLimits.MaxBodyBytes)
            {
                throw new RefusedException($"the body holds {json.Length} bytes, more than {DocumentLimits.MaxBodyBytes}");
            }

            var reader = new Utf8JsonReader(json, StoredOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new RefusedException("the body is not a JSON object");
            }

            Walk(ref reader, state ??= new State(), writer: null);
            if (reader.Read())
            {
                throw new RefusedException("text follows the body");
            }
        }
        catch (Exception error) when (error is RefusedException or JsonException or InvalidOperationException or FormatException)
        {
            throw new DocumentStoreException($"Stored body of document '{documentId}' is damaged: {error.Message}", error);
        }
    }

    // The walk and its helpers are compiled optimised at once: a new device's first pull runs them for thousands of
    // bodies within a second, before the tiered compiler would have got round to them.

    /// <summary>Walks the object to its end, writing it when a writer is given; false when keys repeat (only checked when writing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Walk(ref Utf8JsonReader reader, State work, Utf8JsonWriter? writer)
    {
        var top = reader.CurrentDepth;
        work.Frames.Clear();
        work.Keys.Clear();
        work.KeyLength = 0;
        Open(work, isObject: true);
        writer?.WriteStartObject();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    var key = Text(ref reader, work);
                    if (writer is not null && !NoteKey(work, key))
                    {
                        return false;
                    }

                    writer?.WritePropertyName(key);
                    break;
                case JsonTokenType.String:
                    var text = Text(ref reader, work);
                    writer?.WriteStringValue(text);
                    break;
                case JsonTokenType.Number:
                    Number(ref reader, writer);
                    break;
                case JsonTokenType.True or JsonTokenType.False:
                    writer?.WriteBooleanValue(reader.TokenType == JsonTokenType.True);
                    break;
                case JsonTokenType.Null:
                    writer?.WriteNullValue();
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    if (reader.CurrentDepth - top >= DocumentLimits.MaxDepth)
                    {
                        throw new RefusedException($"the body nests deeper than {DocumentLimits.MaxDepth} levels");
                    }

                    var isObject = reader.TokenType == JsonTokenType.StartObject;
                    Open(work, isObject);
                    if (isObject)
                    {
                        writer?.WriteStartObject();
                    }
                    else
                    {
                        writer?.WriteStartArray();
                    }

                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    Close(work);
                    if (reader.TokenType == JsonTokenType.EndObject)
                    {
                        writer?.WriteEndObject();
                    }
                    else
                    {
                        writer?.WriteEndArray();
                    }

                    if (reader.CurrentDepth == top)
                    {
                        return true;
                    }

                    break;
                default:
                    throw new RefusedException($"unexpected {reader.TokenType}");
            }
        }

        throw new RefusedException("the body ends early");
    }

    /// <summary>The unescaped UTF-8 of a string or key; refuses text that is not UTF-8 or halves of a surrogate pair.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ReadOnlySpan<byte> Text(ref Utf8JsonReader reader, State work)
    {
        if (reader.HasValueSequence || reader.ValueIsEscaped)
        {
            var length = reader.HasValueSequence ? checked((int)reader.ValueSequence.Length) : reader.ValueSpan.Length;
            if (work.Unescaped.Length < length)
            {
                work.Unescaped = new byte[Math.Max(length, work.Unescaped.Length * 2)];
            }

            var copied = reader.CopyString(work.Unescaped);
            return Checked(work.Unescaped.AsSpan(0, copied));
        }

        return Checked(reader.ValueSpan);
    }

    private static ReadOnlySpan<byte> Checked(ReadOnlySpan<byte> utf8) =>
        Utf8.IsValid(utf8) ? utf8 : throw new RefusedException("the body holds text that is not UTF-8");

    /// <summary>A number as the store reads it: whole numbers that fit as 64-bit integers, every other one as a double.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Number(ref Utf8JsonReader reader, Utf8JsonWriter? writer)
    {
        var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0 && reader.TryGetInt64(out var whole))
        {
            writer?.WriteNumberValue(whole);
            return;
        }

        var real = reader.GetDouble();
        if (!double.IsFinite(real))
        {
            throw new RefusedException($"the body holds {real}, which JSON cannot store");
        }

        if (writer is not null)
        {
            JsonBodyWriter.WriteReal(writer, real, string.Empty);
        }
    }

    private static void Open(State work, bool isObject) =>
        work.Frames.Add(new Frame(isObject, work.Keys.Count, work.KeyLength));

    private static void Close(State work)
    {
        var frame = work.Frames[^1];
        work.Frames.RemoveAt(work.Frames.Count - 1);
        if (frame.IsObject)
        {
            work.Keys.RemoveRange(frame.FirstKey, work.Keys.Count - frame.FirstKey);
            work.KeyLength = frame.KeyLength;
        }
    }

    /// <summary>Remembers a key of the innermost object; false when it repeats one or the object has too many to compare.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool NoteKey(State work, ReadOnlySpan<byte> key)
    {
        var frame = work.Frames[^1];
        if (work.Keys.Count - frame.FirstKey >= MaxComparedKeys)
        {
            return false;
        }

        var stored = work.KeyArena;
        for (var i = frame.FirstKey; i < work.Keys.Count; i++)
        {
            var (offset, length) = work.Keys[i];
            if (stored.AsSpan(offset, length).SequenceEqual(key))
            {
                return false;
            }
        }

        work.AddKey(key);
        return true;
    }

    private sealed class RefusedException(string message) : Exception(message);

    private static byte[]? Refuse(string reason) => throw new RefusedException(reason);

    /// <summary>An open object or list: where its keys begin among the remembered ones.</summary>
    private readonly record struct Frame(bool IsObject, int FirstKey, int KeyLength);

    /// <summary>One thread's buffers, kept between bodies.</summary>
    private sealed class State
    {
        public State()
        {
            Writer = new Utf8JsonWriter(Output, WriterOptions);
        }

        public ArrayBufferWriter<byte> Output { get; } = new(4096);

        public Utf8JsonWriter Writer { get; }

        public List<Frame> Frames { get; } = [];

        /// <summary>Where each remembered key lies in <see cref="KeyArena"/>.</summary>
        public List<(int Offset, int Length)> Keys { get; } = [];

        public byte[] KeyArena { get; private set; } = new byte[1024];

        public int KeyLength { get; set; }

        public byte[] Unescaped { get; set; } = new byte[256];

        public void AddKey(ReadOnlySpan<byte> key)
        {
            if (KeyLength + key.Length > KeyArena.Length)
            {
                var larger = new byte[Math.Max(KeyArena.Length * 2, KeyLength + key.Length)];
                KeyArena.AsSpan(0, KeyLength).CopyTo(larger);
                KeyArena = larger;
            }

            key.CopyTo(KeyArena.AsSpan(KeyLength));
            Keys.Add((KeyLength, key.Length));
            KeyLength += key.Length;
        }
    }
}
