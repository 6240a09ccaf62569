using Valdreth.Documents.Logging;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents.Query;

/// <summary>
/// A query over the live documents of a database (deleted ones never match), built by chaining and run by
/// <see cref="ToDocuments"/>, <see cref="ToIds"/> or <see cref="Count"/>. Each run reads one consistent snapshot.
/// </summary>
public sealed class DocumentQuery
{
    private readonly Database database;
    private readonly List<(string Path, SortOrder Order)> ordering = new();
    private Condition? condition;
    private int? limit;

    internal DocumentQuery(Database database)
    {
        this.database = database;
    }

    /// <summary>Keeps the documents matching <paramref name="where"/> (and any earlier condition).</summary>
    public DocumentQuery Where(Condition where)
    {
        ArgumentNullException.ThrowIfNull(where);
        condition = condition is null ? where : condition.And(where);
        return this;
    }

    /// <summary>Orders by a property (then by the next one ordered on); without ordering the order is unspecified.</summary>
    public DocumentQuery OrderBy(string property, SortOrder order = SortOrder.Ascending)
    {
        ordering.Add((PropertyPath.ToJsonPath(property), order));
        return this;
    }

    /// <summary>Returns at most <paramref name="count"/> documents.</summary>
    public DocumentQuery Limit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        limit = count;
        return this;
    }

    /// <summary>
    /// The matching documents with their properties, revisions and attachments. A document whose stored body cannot be
    /// read (written past the limits by an older build) is left out and logged with its id, so one document never ends a search.
    /// </summary>
    public IReadOnlyList<Document> ToDocuments() =>
        database.RunQuery(Build("SELECT id, rev, body, seq, attachments"), (session, reader, blobs) =>
        {
            var results = new List<Document>();
            var withAttachments = new List<Document>();
            while (reader.Read())
            {
                var id = reader.GetString(0);
                Document document;
                try
                {
                    document = DocumentReader.ToDocument(reader, id, 1);
                }
                catch (DocumentStoreException error)
                {
                    database.Log.Write(DocumentLogLevel.Warning, DocumentLogDomain.Query, $"query {database.Name} skipped document '{id}': {error.Message}");
                    continue;
                }

                results.Add(document);
                if (reader.GetInt64(4) != 0)
                {
                    withAttachments.Add(document);
                }
            }

            reader.Close();
            foreach (var document in withAttachments)
            {
                DocumentReader.AddAttachments(session, document, blobs);
            }

            return results;
        });

    /// <summary>The ids of the matching documents.</summary>
    public IReadOnlyList<string> ToIds() =>
        database.RunQuery(Build("SELECT id"), (_, reader, _) =>
        {
            var ids = new List<string>();
            while (reader.Read())
            {
                ids.Add(reader.GetString(0));
            }

            return ids;
        });

    /// <summary>The number of matching documents (after any limit).</summary>
    public long Count()
    {
        var inner = Build("SELECT 1");
        var sql = new SqlBuilder().Append($"SELECT count(*) FROM ({inner})");
        return database.RunQuery((sql.ToString(), inner.Parameters), (_, reader, _) => reader.Read() ? reader.GetInt64(0) : 0);
    }

    internal SqlBuilder Build(string select)
    {
        var sql = new SqlBuilder().Append(select).Append(" FROM docs WHERE deleted = 0");
        if (condition is not null)
        {
            sql.Append(" AND ");
            condition.AppendTo(sql);
        }

        for (var i = 0; i < ordering.Count; i++)
        {
            var (path, order) = ordering[i];
            sql.Append(i == 0 ? " ORDER BY " : ", ")
                .Append(PropertyPath.Extract(path))
                .Append(order == SortOrder.Descending ? " DESC" : " ASC");
        }

        if (limit is { } count)
        {
            sql.Append(" LIMIT ").Parameter(count);
        }

        return sql;
    }
}
