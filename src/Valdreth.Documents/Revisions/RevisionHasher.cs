using Valdreth.Documents.Storage;
using System.Security.Cryptography;
using System.Text;

namespace Valdreth.Documents.Revisions;

/// <summary>Derives a revision id from the revision's content, so two databases that make the same change name it alike.</summary>
internal static class RevisionHasher
{
    /// <summary>
    /// "&lt;parent generation + 1&gt;-&lt;32 hex digits&gt;": SHA-256 over the parent revision, the deletion flag,
    /// the JSON body and the attachments' names and digests in ordinal order of name.
    /// </summary>
    public static string NewRevisionId(string? parentRevisionId, bool deleted, ReadOnlySpan<byte> body, IReadOnlyList<StoredAttachment> attachments)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(parentRevisionId ?? string.Empty));
        hash.AppendData(deleted ? "\n1\n"u8 : "\n0\n"u8);
        hash.AppendData(body);
        foreach (var attachment in attachments.OrderBy(a => a.Name, StringComparer.Ordinal))
        {
            hash.AppendData(Encoding.UTF8.GetBytes($"\n{attachment.Name}\0{attachment.Digest}"));
        }

        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        var generation = parentRevisionId is null ? 1 : RevisionId.Generation(parentRevisionId) + 1;
        return $"{generation}-{Convert.ToHexStringLower(digest[..16])}";
    }
}
