using Microsoft.Data.Sqlite;
using Valdreth.Documents.Json;

namespace Valdreth.Documents.Storage;

/// <summary>Reads of documents and attachments on any connection.</summary>
internal static partial class DocumentReader
{
    /// <summary>The current live revision of a document, or null when it is missing or deleted.</summary>
    public static Document? Get(Session session, string id, Func<string, byte[]> blobs)
    {
        Document document;
        using (var reader = session.Prepare(
            "SELECT rev, body, seq, attachments FROM docs WHERE id = @p0 AND deleted = 0", id).ExecuteReader())
        {
            if (!reader.Read())
            {
                return null;
            }

            document = ToDocument(reader, id, 0);
            // The writer keeps this column as a flag, so a document with no attachments costs one
            // query instead of two.
            if (reader.GetInt64(3) == 0)
            {
                return document;
            }
        }

        AddAttachments(session, document, blobs);
        return document;
    }

    /// <summary>Builds a document from columns rev, body, seq starting at <paramref name="first"/>.</summary>
    public static Document ToDocument(SqliteDataReader reader, string id, int first)
    {
        // Columns count from first: with first = 1, rev is column 1, body 2 and seq 3.
        var properties = JsonBodyReader.Read(reader.GetFieldValue<byte[]>(first + 1), id);
        return new Document(id, reader.GetString(first), reader.GetInt64(first + 2), properties, new Dictionary<string, Attachment>(StringComparer.Ordinal));
    }

    public static void AddAttachments(Session session, Document document, Func<string, byte[]> blobs)
    {
        foreach (var row in Attachments(session, document.Id, document.RevisionId!))
        {
            document.Attachments[row.Name] = Attachment.Stored(row, blobs);
        }
    }

    public static List<StoredAttachment> Attachments(Session session, string id, string revisionId)
    {
        // Rows are copied into a list so that the reader is closed on return and the session's
        // cached command can run again.
        var rows = new List<StoredAttachment>();
        using var reader = session.Prepare(
            "SELECT name, content_type, length, digest FROM attachments WHERE doc = @p0 AND rev = @p1", id, revisionId).ExecuteReader();
        while (reader.Read())
        {
            rows.Add(new StoredAttachment(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3)));
        }

        return rows;
    }

    /// <summary>The bytes stored under a digest, or null.</summary>
    public static byte[]? Blob(Session session, string digest) =>
        session.Scalar("SELECT data FROM blobs WHERE digest = @p0", digest) as byte[];
}
