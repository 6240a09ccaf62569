namespace Valdreth.Platform.Assets;

/// <summary>
/// What a downloaded bundle archive must match before it is cached or opened: its length, its SHA-256 (64
/// hexadecimal digits) and its CRC-32; a check left out (null, or a CRC of 0) is not made.
/// </summary>
public readonly record struct BundleCheck(long? Length = null, string? Sha256 = null, uint Crc32 = 0)
{
    /// <summary>Fails with a message naming <paramref name="bundle"/> when the archive measured does not match.</summary>
    public void Verify(string bundle, long length, ReadOnlySpan<byte> sha256, uint crc32)
    {
        if (Length is { } expected && expected != length)
        {
            throw new InvalidDataException($"bundle {bundle}: received {length} bytes, expected {expected}");
        }
        if (Sha256 is { } digest && !string.Equals(Convert.ToHexString(sha256), digest, StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidDataException($"bundle {bundle}: the SHA-256 of the archive is {Convert.ToHexStringLower(sha256)}, expected {digest.ToLowerInvariant()}");
        }
        if (Crc32 != 0 && Crc32 != crc32)
        {
            throw new InvalidDataException($"bundle {bundle}: the CRC-32 of the archive is {crc32:x8}, expected {Crc32:x8}");
        }
    }
}
