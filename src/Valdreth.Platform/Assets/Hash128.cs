using System.Globalization;

namespace Valdreth.Platform.Assets;

/// <summary>A 128-bit content hash; its text form is 32 lower-case hexadecimal digits.</summary>
public readonly record struct Hash128(ulong High, ulong Low)
{
    /// <summary>A hash standing for a plain version number.</summary>
    public static Hash128 FromVersion(uint version) => new(0, version);

    /// <summary>The first 16 bytes of <paramref name="digest"/> as a hash.</summary>
    public static Hash128 FromBytes(ReadOnlySpan<byte> digest)
    {
        if (digest.Length < 16)
        {
            throw new ArgumentException("a 128-bit hash needs 16 bytes", nameof(digest));
        }
        return new(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest),
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest[8..]));
    }

    /// <summary>Reads 32 hexadecimal digits (either case).</summary>
    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = default;
        if (text is not { Length: 32 } || !text.All(Uri.IsHexDigit))
        {
            return false;
        }
        hash = new Hash128(
            ulong.Parse(text.AsSpan(0, 16), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            ulong.Parse(text.AsSpan(16), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Reads 32 hexadecimal digits; fails with <see cref="FormatException"/> otherwise.</summary>
    public static Hash128 Parse(string text) =>
        TryParse(text, out var hash) ? hash : throw new FormatException($"\"{text}\" is not a 128-bit hash (32 hexadecimal digits)");

    public override string ToString() => High.ToString("x16", CultureInfo.InvariantCulture) + Low.ToString("x16", CultureInfo.InvariantCulture);
}
