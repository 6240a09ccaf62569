using Valdreth.Documents.Storage;

using System.Security.Cryptography;

namespace Valdreth.Documents;

/// <summary>
/// Bytes attached to a document revision under a name, with a content type, length and SHA-256 digest
/// ("sha256-" followed by the base64 digest). Equal bytes are stored once, whatever document holds them.
/// </summary>
public sealed class Attachment
{
    private readonly Func<string, byte[]>? loader;
    private byte[]? content;

    private Attachment(string contentType, long length, string digest, byte[]? content, Func<string, byte[]>? loader)
    {
        ContentType = contentType;
        Length = length;
        Digest = digest;
        this.content = content;
        this.loader = loader;
    }

    /// <summary>The media type, such as "image/png".</summary>
    public string ContentType { get; }

    /// <summary>The number of bytes.</summary>
    public long Length { get; }

    /// <summary>"sha256-" followed by the base64 SHA-256 of the bytes.</summary>
    public string Digest { get; }

    internal bool HasContent => content is not null;

    /// <summary>A new attachment holding <paramref name="content"/>; the digest is computed here.</summary>
    public static Attachment FromContent(string contentType, byte[] content)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        ArgumentNullException.ThrowIfNull(content);
        return new Attachment(contentType, content.Length, DigestOf(content), content, null);
    }

    /// <summary>
    /// An attachment given only by its digest, for a replicated revision whose bytes the receiving database already holds;
    /// storing it fails when they are missing.
    /// </summary>
    public static Attachment FromDigest(string contentType, long length, string digest)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        if (!IsDigest(digest))
        {
            throw new ArgumentException($"'{digest}' is not an attachment digest: expected \"sha256-\" and a base64 SHA-256.", nameof(digest));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return new Attachment(contentType, length, digest, null, null);
    }

    /// <summary>"sha256-" followed by the base64 SHA-256 of <paramref name="content"/>.</summary>
    public static string DigestOf(ReadOnlySpan<byte> content) => "sha256-" + Convert.ToBase64String(SHA256.HashData(content));

    /// <summary>The bytes; an attachment read from a database loads them on first use (the database must still be open).</summary>
    public byte[] GetContent()
    {
        if (content is not null)
        {
            return content;
        }

        if (loader is null)
        {
            throw new InvalidOperationException($"Attachment {Digest} was given by digest only and holds no bytes.");
        }

        return content = loader(Digest);
    }

    internal static Attachment Stored(StoredAttachment row, Func<string, byte[]> loader) =>
        new(row.ContentType, row.Length, row.Digest, null, loader);

    internal static bool IsDigest(string? digest)
    {
        if (digest is null || !digest.StartsWith("sha256-", StringComparison.Ordinal) || digest.Length != 51)
        {
            return false;
        }

        Span<byte> bytes = stackalloc byte[33];
        return Convert.TryFromBase64String(digest[7..], bytes, out var written) && written == 32;
    }
}
