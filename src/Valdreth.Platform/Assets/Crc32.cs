/*
 * Keeps the inverted remainder in state between calls, so pieces appended in order give the same
 * result as one Append of the whole, and reading Value disturbs nothing.
 */
namespace Valdreth.Platform.Assets;

/// <summary>The CRC-32 of zip and PNG (reflected polynomial 0xEDB88320), computed piece by piece.</summary>
internal sealed class Crc32
{
    private static readonly uint[] Table = BuildTable();
    private uint state = 0xFFFFFFFF;

    public uint Value => ~state;

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var crc = new Crc32();
        crc.Append(data);
        return crc.Value;
    }

    public void Append(ReadOnlySpan<byte> data)
    {
        var crc = state;
        foreach (var b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        state = crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++)
            {
                // For i = 128, seven shifts leave 1 and the eighth step gives 0xEDB88320 ^ 0, so
                // Table[128] is the polynomial itself.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[i] = c;
        }
        return table;
    }
}
