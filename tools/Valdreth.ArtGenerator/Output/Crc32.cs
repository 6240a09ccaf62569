/*
 * Checksums two spans as one continuous run of bytes, using a lookup table built once when the
 * type initialises.
 */
namespace Valdreth.ArtGenerator.Output;

/// <summary>The CRC-32 of PNG chunks (polynomial 0xEDB88320).</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in first)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        // Continues from the first span's remainder without restarting, so order matters and an
        // empty span changes nothing.
        foreach (var b in second)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        // Inverts the remainder, so two empty spans give 0.
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Low bit first: 1 becomes 0xEDB88320, 2 becomes 1.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
