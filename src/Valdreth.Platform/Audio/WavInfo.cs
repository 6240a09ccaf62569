using System.Buffers.Binary;

namespace Valdreth.Platform.Audio;

/// <summary>What the header of a RIFF WAVE file says about its samples: enough to know a clip's length without decoding it.</summary>
public readonly record struct WavInfo(int SampleRate, int Channels, int BitsPerSample, int BlockAlign, int DataOffset, int DataLength)
{
    /// <summary>Sample frames in the file (one sample per channel each).</summary>
    public long Frames => DataLength / BlockAlign;

    /// <summary>Length in seconds.</summary>
    public double Length => Frames / (double)SampleRate;

    /// <summary>
    /// Reads the header of <paramref name="data"/>; a data chunk that claims more bytes than the file holds is taken as
    /// far as it goes. Fails with an <see cref="InvalidDataException"/> naming <paramref name="name"/> and the fault.
    /// </summary>
    public static WavInfo Parse(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{name} is not a RIFF WAVE file");
        }
        (int Rate, int Channels, int Bits, int Align)? format = null;
        var at = 12;
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(at + 4, 4));
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(data[body..], size, name);
            }
            else if (id.SequenceEqual("data"u8))
            {
                var (rate, channels, bits, align) = format ?? throw new InvalidDataException($"{name} has sample data before its format");
                var length = (int)Math.Min(size, (uint)(data.Length - body));
                return new WavInfo(rate, channels, bits, align, body, length - length % align);
            }
            at = (int)Math.Min(data.Length, body + (long)size + (size & 1));
        }
        throw new InvalidDataException(format == null ? $"{name} has no format chunk" : $"{name} has no sample data");
    }

    private static (int, int, int, int) ReadFormat(ReadOnlySpan<byte> body, uint size, string name)
    {
        if (size < 16 || body.Length < 16)
        {
            throw new InvalidDataException($"{name} has a format chunk of {size} bytes, fewer than 16");
        }
        var encoding = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
        var align = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (encoding is not (1 or 3 or 0xFFFE))
        {
            throw new InvalidDataException($"{name} is encoded as format {encoding}; only PCM and floating-point samples play");
        }
        if (channels == 0 || rate == 0 || rate > 384_000 || align == 0 || bits == 0 || align < channels * ((bits + 7) / 8))
        {
            throw new InvalidDataException($"{name} has an impossible format: {channels} channels, {rate} Hz, {bits} bits, {align} bytes a frame");
        }
        return ((int)rate, channels, bits, align);
    }
}
