using Valdreth.Documents.Logging;
using Valdreth.Documents.Query;

namespace Valdreth.Documents;

public sealed partial class Database
{
    private const string IndexPrefix = "vi_";

    /// <summary>True when the database has a value index of that name.</summary>
    public bool HasIndex(string name)
    {
        var sqlName = IndexSqlName(name);
        return Read(session => session.Scalar("SELECT 1 FROM sqlite_master WHERE type = 'index' AND name = @p0", sqlName) is not null);
    }

    /// <summary>The names of the value indexes.</summary>
    public IReadOnlyList<string> GetIndexNames() => Read(session =>
    {
        var names = new List<string>();
        using var reader = session.Prepare("SELECT name FROM sqlite_master WHERE type = 'index' AND name LIKE 'vi\\_%' ESCAPE '\\' ORDER BY name").ExecuteReader();
        while (reader.Read())
        {
            names.Add(reader.GetString(0)[IndexPrefix.Length..]);
        }

        return names;
    });

    /// <summary>
    /// Creates a value index named <paramref name="name"/> on a property (or dotted path) unless an index of that name exists;
    /// equality, IN, range and ordering queries on the property then use it. True when it was created.
    /// </summary>
    public bool CreateValueIndex(string name, string property)
    {
        var sqlName = IndexSqlName(name);
        var expression = PropertyPath.Extract(PropertyPath.ToJsonPath(property));
        if (HasIndex(name))
        {
            return false;
        }

        return Write(() =>
        {
            if (writer.Scalar("SELECT 1 FROM sqlite_master WHERE type = 'index' AND name = @p0", sqlName) is not null)
            {
                return false;
            }

            writer.Execute($"CREATE INDEX \"{sqlName}\" ON docs({expression})");
            Log.Write(DocumentLogLevel.Info, DocumentLogDomain.Query, $"created index {name} on {property} in {Name}");
            return true;
        });
    }

    /// <summary>Removes a value index; false when there was none.</summary>
    public bool DeleteIndex(string name)
    {
        var sqlName = IndexSqlName(name);
        return Write(() =>
        {
            var exists = writer.Scalar("SELECT 1 FROM sqlite_master WHERE type = 'index' AND name = @p0", sqlName) is not null;
            if (exists)
            {
                writer.Execute($"DROP INDEX \"{sqlName}\"");
            }

            return exists;
        });
    }

    private static string IndexSqlName(string name)
    {
        if (!PropertyPath.IsValid(name) || name.Contains('.'))
        {
            throw new ArgumentException($"'{name}' is not a valid index name: use letters, digits and underscores.", nameof(name));
        }

        return IndexPrefix + name;
    }
}
