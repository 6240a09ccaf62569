using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents.Revisions;

/// <summary>Derives a revision id from the revision's content, so two databases that make the same change name it alike.</summary>
internal static class RevisionHasher
{
    // One hash object per thread, reset after each use: saving is the hot path of a batch insert, and making a hash
    // object per revision costs a good part of the hashing.
    [ThreadStatic]
    private static IncrementalHash? sha256;

    /// <summary>
    /// "&lt;parent generation + 1&gt;-&lt;32 hex digits&gt;": SHA-256 over the parent revision, the deletion flag,
    /// the JSON body and the attachments' names and digests in ordinal order of name.
    /// </summary>
    public static string NewRevisionId(string? parentRevisionId, bool deleted, ReadOnlySpan<byte> body, IReadOnlyList<StoredAttachment> attachments)
    {
        var hash = sha256 ??= IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> digest = stackalloc byte[32];
        try
        {
            AppendText(hash, parentRevisionId ?? string.Empty);
            hash.AppendData(deleted ? "\n1\n"u8 : "\n0\n"u8);
            hash.AppendData(body);
            if (attachments.Count > 0)
            {
                foreach (var attachment in attachments.OrderBy(a => a.Name, StringComparer.Ordinal))
                {
                    AppendText(hash, $"\n{attachment.Name}\0{attachment.Digest}");
                }
            }
        }
        finally
        {
            // Also drops what a failed call appended, so the next revision starts clean.
            hash.GetHashAndReset(digest);
        }

        var generation = parentRevisionId is null ? 1 : RevisionId.Generation(parentRevisionId) + 1;
        return string.Create(CultureInfo.InvariantCulture, $"{generation}-{Convert.ToHexStringLower(digest[..16])}");
    }

    private static void AppendText(IncrementalHash hash, string text)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            hash.AppendData(buffer, 0, Encoding.UTF8.GetBytes(text, buffer));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
