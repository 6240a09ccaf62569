/*
 * Defines the SQLite layout that the storage code queries and accepts or refuses a file by its
 * user_version. Apply runs on a writer session: it builds the tables in an empty file, or accepts
 * one already at Version, and returns the id kept in info. Verify makes its check with reads
 * alone, and RenewDatabaseId replaces the id that Apply stored.
 */
namespace Valdreth.Documents.Storage;

/// <summary>The tables of a database file, created on first open and checked on every open.</summary>
internal static class Schema
{
    /// <summary>
    /// Written to each new file and compared for equality, so changing it makes both Apply and
    /// Verify refuse files created under the former number.
    /// </summary>
    public const int Version = 1;

    public const string FileName = "db.sqlite3";

    /// <summary>
    /// As an INTEGER PRIMARY KEY, seq is the rowid itself, so the highest sequence is found at the
    /// end of the table. A revs body may be NULL because inner revisions keep none. The digest
    /// index serves the check for remaining references before a blob is deleted.
    /// </summary>
    private const string Create = """
        CREATE TABLE docs(
            seq INTEGER PRIMARY KEY,
            id TEXT NOT NULL UNIQUE,
            rev TEXT NOT NULL,
            parent TEXT,
            deleted INTEGER NOT NULL,
            body TEXT NOT NULL,
            attachments INTEGER NOT NULL);
        CREATE TABLE revs(
            doc TEXT NOT NULL,
            rev TEXT NOT NULL,
            parent TEXT,
            generation INTEGER NOT NULL,
            deleted INTEGER NOT NULL,
            leaf INTEGER NOT NULL,
            body TEXT,
            PRIMARY KEY(doc, rev)) WITHOUT ROWID;
        CREATE TABLE attachments(
            doc TEXT NOT NULL,
            rev TEXT NOT NULL,
            name TEXT NOT NULL,
            content_type TEXT NOT NULL,
            length INTEGER NOT NULL,
            digest TEXT NOT NULL,
            PRIMARY KEY(doc, rev, name)) WITHOUT ROWID;
        CREATE INDEX attachments_digest ON attachments(digest);
        CREATE TABLE blobs(digest TEXT PRIMARY KEY, data BLOB NOT NULL) WITHOUT ROWID;
        CREATE TABLE local_docs(id TEXT PRIMARY KEY, body TEXT NOT NULL) WITHOUT ROWID;
        CREATE TABLE info(key TEXT PRIMARY KEY, value TEXT NOT NULL) WITHOUT ROWID;
        """;

    /// <summary>Creates the tables in an empty file and returns the database's id; refuses files of another layout.</summary>
    public static string Apply(Session writer, string file)
    {
        var version = Convert.ToInt64(writer.Scalar("PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        if (version == 0)
        {
            // SQLite reports user_version 0 for a file that never set it, so 0 alone does not
            // prove the file empty; indexes and views are counted here as well as tables.
            var tables = Convert.ToInt64(writer.Scalar("SELECT count(*) FROM sqlite_master"), System.Globalization.CultureInfo.InvariantCulture);
            if (tables != 0)
            {
                throw new DocumentStoreException($"{file} holds tables of another program, not a document database.");
            }

            // Tables, id and version commit together: a failure before COMMIT leaves user_version
            // at 0 and no tables, so a later open can start over.
            writer.Execute("BEGIN IMMEDIATE");
            writer.Execute(Create);
            writer.Execute("INSERT INTO info(key, value) VALUES('database_id', @p0)", NewDatabaseId());
            writer.Execute($"PRAGMA user_version={Version}");
            writer.Execute("COMMIT");
        }
        else if (version != Version)
        {
            throw new DocumentStoreException($"{file} has storage version {version}; this program reads version {Version}.");
        }

        // Scalar gives null when the row is absent, which ends in the exception instead of a
        // missing id.
        return writer.Scalar("SELECT value FROM info WHERE key = 'database_id'") as string
            ?? throw new DocumentStoreException($"{file} has no database id.");
    }

    /// <summary>Checks that a file holds a document database of this version, without changing it.</summary>
    public static void Verify(Session session, string file)
    {
        var version = Convert.ToInt64(session.Scalar("PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        var tables = Convert.ToInt64(
            session.Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name IN ('docs', 'revs', 'attachments', 'blobs', 'local_docs', 'info')"),
            System.Globalization.CultureInfo.InvariantCulture);
        // The 6 must match the names listed in the query; an empty file gives version 0 and 0
        // tables and is refused.
        if (version != Version || tables != 6)
        {
            throw new DocumentStoreException($"{file} is not a document database of storage version {Version}.");
        }
    }

    /// <summary>Gives a copied database an id of its own, so that replication checkpoints of the original never apply to it.</summary>
    public static void RenewDatabaseId(Session writer) =>
        writer.Execute("UPDATE info SET value = @p0 WHERE key = 'database_id'", NewDatabaseId());

    private static string NewDatabaseId() => Guid.NewGuid().ToString("N");
}
