namespace Valdreth.Documents.Storage;

internal sealed partial class DocumentWriter
{
    /// <summary>
    /// Makes sure the bytes of each attachment are stored (once per digest) and returns the rows to attach;
    /// an attachment given by digest alone must already be held.
    /// </summary>
    public List<StoredAttachment> StoreAttachments(string documentId, IEnumerable<KeyValuePair<string, Attachment>> attachments)
    {
        var rows = new List<StoredAttachment>();
        foreach (var (name, attachment) in attachments)
        {
            if (string.IsNullOrEmpty(name))
            {
                throw new ArgumentException($"Document '{documentId}' has an attachment without a name.");
            }

            if (attachment.HasContent)
            {
                session.Execute("INSERT OR IGNORE INTO blobs(digest, data) VALUES(@p0, @p1)", attachment.Digest, attachment.GetContent());
            }
            else if (session.Scalar("SELECT 1 FROM blobs WHERE digest = @p0", attachment.Digest) is null)
            {
                throw new DocumentStoreException(
                    $"Attachment '{name}' of document '{documentId}' refers to content {attachment.Digest} that this database does not hold.");
            }

            rows.Add(new StoredAttachment(name, attachment.ContentType, attachment.Length, attachment.Digest));
        }

        return rows;
    }
}
