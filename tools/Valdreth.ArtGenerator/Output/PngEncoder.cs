/*
 * Encodes a canvas as a complete PNG in memory. Encode first scans the alpha bytes to choose three
 * or four channels, then Pack drops alpha if it can, Filter turns each row into residuals that
 * compress better, and Compress deflates the result. WriteChunk frames the header, the data and
 * the end marker in the order the format demands. The channel count must agree in Pack, in the
 * stride and in the header's colour type.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Output;

/// <summary>Writes 8-bit PNGs: RGB when every pixel is opaque, RGBA otherwise; no time or text chunks, so bytes repeat.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Canvas canvas)
    {
        var rgba = canvas.ToRgba8();
        var opaque = true;
        // Visits only the alpha bytes (3, 7, 11 and so on) and stops at the first that is not 255.
        for (var i = 3; i < rgba.Length && opaque; i += 4)
        {
            opaque = rgba[i] == 255;
        }
        var channels = opaque ? 3 : 4;
        var raw = Filter(Pack(rgba, channels), canvas.Width * channels, canvas.Height, channels);
        using var output = new MemoryStream();
        output.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no
        // interlacing. Byte 8 is the bit depth; byte 9 is the colour type, 2 for RGB and 6 for
        // RGBA.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8;
        header[9] = (byte)(opaque ? 2 : 6);
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(raw));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// With four channels the input array itself is returned, not a copy; Filter only reads it.
    /// </summary>
    private static byte[] Pack(byte[] rgba, int channels)
    {
        if (channels == 4)
        {
            return rgba;
        }
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
        {
            rgb[j] = rgba[i];
            rgb[j + 1] = rgba[i + 1];
            rgb[j + 2] = rgba[i + 2];
        }
        return rgb;
    }

    /// <summary>Chooses per row the filter with the smallest sum of absolute residuals, the usual heuristic.</summary>
    private static byte[] Filter(byte[] pixels, int stride, int height, int bpp)
    {
        // Each row takes one extra byte in front for its filter type.
        var result = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has no predecessor, and the format treats the missing one as zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            var bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type < 5; type++)
            {
                long score = 0;
                for (var x = 0; x < stride; x++)
                {
                    // Neighbours are taken one whole pixel back, so red is predicted from red;
                    // left of the first pixel they count as zero.
                    var a = x >= bpp ? row[x - bpp] : 0;
                    var c = x >= bpp ? above[x - bpp] : 0;
                    var predicted = type switch
                    {
                        1 => a,
                        2 => above[x],
                        3 => (a + above[x]) / 2,
                        4 => Paeth(a, above[x], c),
                        _ => 0,
                    };
                    // The cast wraps modulo 256, which the decoder undoes by adding modulo 256: 3
                    // - 5 is stored as 254.
                    candidate[x] = (byte)(row[x] - predicted);
                    // Read as signed, 254 counts as 2, so small differences in either direction
                    // score low.
                    score += Math.Abs((int)(sbyte)candidate[x]);
                }
                // The strict comparison lets the lower filter type win a tie.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            result[y * (stride + 1)] = bestType;
            best.CopyTo(result, y * (stride + 1) + 1);
        }
        return result;
    }

    /// <summary>
    /// Returns whichever of left, above and upper left is nearest to a + b - c, with ties resolved
    /// in that order, as decoders expect. For a = 10, b = 20, c = 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] raw)
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Leaving this block finishes the zlib stream, so the buffer may only be read
            // afterwards.
            zlib.Write(raw);
        }
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        // The checksum covers the type and the body but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeBytes, body));
        output.Write(word);
    }
}
