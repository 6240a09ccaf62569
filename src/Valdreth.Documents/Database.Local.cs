using System.Text;
using Valdreth.Documents.Json;

namespace Valdreth.Documents;

public sealed partial class Database
{
    /// <summary>A local document (never replicated, never in queries or the changes feed), or null.</summary>
    /// <remarks>Replicators keep their checkpoints here.</remarks>
    public IDictionary<string, object?>? GetLocal(string id)
    {
        DocumentIds.Validate(id);
        return Read(session => session.Prepare("SELECT body FROM local_docs WHERE id = @p0", id).ExecuteScalar() is string body
            ? JsonBodyReader.Read(Encoding.UTF8.GetBytes(body), id)
            : null);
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
