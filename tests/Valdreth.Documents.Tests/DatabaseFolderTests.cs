/*
 * Checks how a DatabaseFolder maps names to databases on disk: which names it accepts, and how
 * opening, closing, reopening and deleting behave. Each test creates its folder object over a
 * fresh temp directory and compares what the object reports with what is on disk. The using
 * declarations inside the tests close the databases before Dispose removes that directory.
 */
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed class DatabaseFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    [Theory]
    [InlineData("")]
    [InlineData("Main")]
    [InlineData("../main")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData(".hidden")]
    [InlineData("-main")]
    [InlineData("main db")]
    [InlineData("c:main")]
    [InlineData("mäin")]
    [InlineData("/tmp/main")]
    public void InvalidNamesAreRejectedEverywhere(string name)
    {
        using var folder = new DatabaseFolder(temp.Path);

        Assert.False(DatabaseName.IsValid(name));
        Assert.Throws<ArgumentException>(() => folder.Open(name));
        Assert.Throws<ArgumentException>(() => folder.Exists(name));
        Assert.Throws<ArgumentException>(() => folder.Delete(name));
        // The stream is empty and so no archive either, but the name must be refused first: an
        // ArgumentException is expected, not an archive error.
        Assert.Throws<ArgumentException>(() => folder.ExtractArchive(new MemoryStream(), name));
        // A rejected name must not leave a directory behind, inside the root at least.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
    }

    [Theory]
    [InlineData("valdreth")]
    [InlineData("local")]
    [InlineData("player_cache-2")]
    public void ValidNamesOpenAsFoldersWithTheFileInside(string name)
    {
        using var folder = new DatabaseFolder(temp.Path);
        // Asking whether a database exists must not create it; Open does that.
        Assert.False(folder.Exists(name));

        var db = folder.Open(name);

        Assert.True(folder.Exists(name));
        Assert.Equal(Path.Combine(temp.Path, name), db.FolderPath);
        Assert.True(File.Exists(db.FilePath));
        // A second Open returns the same object, so callers share one open database per name.
        Assert.Same(db, folder.Open(name));
        Assert.Equal([name], folder.GetDatabaseNames());
    }

    [Fact]
    public void DocumentsSurviveCloseAndReopen()
    {
        // Declared outside the block because it is compared after the first folder has been
        // closed.
        string? revision;
        using (var folder = new DatabaseFolder(temp.Path))
        {
            var db = folder.Open("valdreth");
            revision = db.Put("hero", Props(("Level", 3))).RevisionId;
            db.Close();
            Assert.Throws<ObjectDisposedException>(() => db.Get("hero"));
        }

        using var reopened = new DatabaseFolder(temp.Path);
        var again = reopened.Open("valdreth");
        Assert.Equal(revision, again.Get("hero")!.RevisionId);
        // The sequence counter is stored too, so it continues from 1 and does not restart.
        Assert.Equal(1, again.LastSequence);
    }

    [Fact]
    public void DeleteClosesAndRemovesTheDatabase()
    {
        using var folder = new DatabaseFolder(temp.Path);
        var db = folder.Open("local");
        db.Put("player-settings", Props());

        Assert.True(folder.Delete("local"));

        Assert.True(db.IsClosed);
        Assert.False(folder.Exists("local"));
        // Deleting a database that is not there returns false and does not throw. Opening the name
        // again then starts an empty one.
        Assert.False(folder.Delete("local"));
        Assert.Null(folder.Open("local").Get("player-settings"));
    }

    [Fact]
    public void FileOfAnotherKindGivesAClearErrorAndIsLeftAlone()
    {
        var folderPath = Path.Combine(temp.Path, "valdreth");
        Directory.CreateDirectory(folderPath);
        var file = Path.Combine(folderPath, "db.sqlite3");
        // Plain text at the path where the database file belongs is not in SQLite's format, so
        // Open has to fail.
        var noise = Enumerable.Repeat((byte)'x', 5000).ToArray();
        File.WriteAllBytes(file, noise);
        using var folder = new DatabaseFolder(temp.Path);

        var error = Assert.Throws<DocumentStoreException>(() => folder.Open("valdreth"));

        Assert.Contains("valdreth", error.Message);
        // The bytes must be unchanged, since replacing an unreadable file with a new database
        // would destroy the user's data.
        Assert.Equal(noise, File.ReadAllBytes(file));
    }

    [Fact]
    public void InvalidDocumentIdsAreRejected()
    {
        using var folder = new DatabaseFolder(temp.Path);
        var db = folder.Open("main");

        Assert.Throws<ArgumentException>(() => db.Put("", Props()));
        Assert.Throws<ArgumentException>(() => db.Get("bad\nid"));
        // The constructor checks the id itself, so 1001 characters fail before any database is
        // involved.
        Assert.Throws<ArgumentException>(() => new Document(new string('x', 1001)));
    }

    public void Dispose() => temp.Dispose();
}
