using System.Buffers.Binary;

namespace Valdreth.Tests;

/// <summary>WAV files made in code: silent PCM of a given length, small enough for tests.</summary>
public static class WavFile
{
    /// <summary>
    /// <paramref name="seconds"/> of silence at <paramref name="rate"/> Hz; <paramref name="extraChunk"/> (an odd-sized
    /// "LIST" chunk) goes between the format and the data, as some editors write it.
    /// </summary>
    public static byte[] Silence(double seconds, int rate = 1000, int channels = 1, int bits = 16, bool extraChunk = false)
    {
        var align = channels * bits / 8;
        var data = (int)Math.Round(seconds * rate) * align;
        byte[] extra = extraChunk ? [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0] : [];
        var bytes = new byte[44 + extra.Length + data];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * align);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)align);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), (short)bits);
        extra.CopyTo(bytes.AsSpan(36));
        "data"u8.CopyTo(bytes.AsSpan(36 + extra.Length));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40 + extra.Length), data);
        return bytes;
    }
}
