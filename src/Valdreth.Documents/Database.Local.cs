using System.Text;
using Valdreth.Documents.Json;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents;

public sealed partial class Database
{
    /// <summary>A local document (never replicated, never in queries or the changes feed), or null.</summary>
    /// <remarks>Replicators keep their checkpoints here.</remarks>
    public IDictionary<string, object?>? GetLocal(string id)
    {
        DocumentIds.Validate(id);
        return Read(session => ReadLocal(session, id));
    }

    /// <summary>Local documents of the given ids, read together, in order; null where there is none.</summary>
    public IReadOnlyList<IDictionary<string, object?>?> GetLocals(IReadOnlyList<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        foreach (var id in ids)
        {
            DocumentIds.Validate(id);
        }

        return Read(session => ids.Select(id => ReadLocal(session, id)).ToList());
    }

    private static Dictionary<string, object?>? ReadLocal(Session session, string id)
    {
        var select = session.Raw("SELECT body FROM local_docs WHERE id = ?1");
        try
        {
            return select.Bind(1, id).Step() ? JsonBodyReader.Read(select.Bytes(0), id) : null;
        }
        finally
        {
            select.Reset();
        }
    }

    /// <summary>Stores a local document, replacing one of that id.</summary>
    public void PutLocal(string id, IDictionary<string, object?> properties)
    {
        DocumentIds.Validate(id);
        var body = Encoding.UTF8.GetString(JsonBodyWriter.Write(properties));
        Write(() => writer.Execute("INSERT OR REPLACE INTO local_docs(id, body) VALUES(@p0, @p1)", id, body));
    }

    /// <summary>Removes a local document; false when there was none.</summary>
    public bool DeleteLocal(string id)
    {
        DocumentIds.Validate(id);
        return Write(() => writer.Execute("DELETE FROM local_docs WHERE id = @p0", id) > 0);
    }
}
