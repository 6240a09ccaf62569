/*
 * Checks that a database written out as a zip archive and extracted elsewhere comes back whole,
 * and that a bad archive leaves nothing behind. Tests get their bytes from ArchiveOf, which
 * archives the source store, or from Zip, which builds an archive by hand, and pass them to
 * ExtractArchive on a DatabaseFolder over the target directory. WithExtraEntries adds odd or
 * hostile entries to a good archive. The tests of failed extraction list the target directory
 * itself besides asking Exists, so leftover work files fail them too.
 */
using System.IO.Compression;
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed class ArchiveTests : IDisposable
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 7];

    private readonly TestStore source = new();
    private readonly TempFolder target = new();

    [Fact]
    public void ArchiveRoundTripKeepsDocumentsRevisionsAttachmentsAndIndexes()
    {
        var saved = source.Db.Put("hero", Props(("Type", "PlayerCharacter")), new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", Png) });
        // The put and delete give the source a tombstone, which has to arrive in the copy still
        // deleted.
        source.Db.Put("gone", Props());
        source.Db.Delete("gone");
        source.Db.CreateValueIndex("TypeIndex", "Type");

        using var folder = new DatabaseFolder(target.Path);
        folder.ExtractArchive(new MemoryStream(ArchiveOf(source)), "main");

        var copy = folder.Open("main");
        var hero = copy.Get("hero")!;
        Assert.Equal(saved.RevisionId, hero.RevisionId);
        Assert.Equal(Png, hero.GetAttachment("Image")!.GetContent());
        Assert.Null(copy.Get("gone"));
        // Sequence numbers are part of the compared lines, so the copy must keep the source's
        // numbering and not just its documents.
        Assert.Equal(Feed(source.Db), Feed(copy));
        Assert.True(copy.HasIndex("TypeIndex"));
        // The contents match but the identity must differ, so that the copy can be told apart from
        // its source.
        Assert.NotEqual(source.Db.DatabaseId, copy.DatabaseId);
    }

    [Theory]
    [InlineData("../escaped.txt")]
    [InlineData("main/../../escaped.txt")]
    [InlineData("..\\escaped.txt")]
    [InlineData("/tmp/escaped.txt")]
    [InlineData("C:/escaped.txt")]
    [InlineData("C:escaped.txt")]
    [InlineData("main/sub/../../../escaped.txt")]
    public void EntriesOutsideTheFolderAreSkipped(string hostile)
    {
        // A random part in the name keeps files left in the shared temp directory by other runs
        // from affecting the checks below.
        var unique = hostile.Replace("escaped", "escaped-" + Guid.NewGuid().ToString("N"));
        // The readme entry is added after the hostile one, so finding it shows that extraction
        // went on past the skipped entry.
        var archive = WithExtraEntries(ArchiveOf(source), (unique, [1, 2, 3]), ("main/notes/readme.txt", [4]));
        using var folder = new DatabaseFolder(target.Path);

        folder.ExtractArchive(new MemoryStream(archive), "main");

        Assert.True(File.Exists(Path.Combine(target.Path, "main", "notes", "readme.txt")));
        // GetFileName treats a backslash as a separator on Windows alone, so it is turned into a
        // slash first.
        var name = Path.GetFileName(unique.Replace('\\', '/'));
        Assert.Empty(Directory.GetFiles(target.Path, name, SearchOption.AllDirectories));
        // For example, "main/../../escaped.txt" steps out of main and then out of the target,
        // which would put the file in the target's parent.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(target.Path)!, name)));
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), name)));
    }

    [Fact]
    public void EmptyFilesAndDirectoryEntriesAreExtracted()
    {
        // By zip convention a name ending in a slash is a directory entry, while zero.bin is a
        // file with no bytes to copy that must still be created.
        var archive = WithExtraEntries(ArchiveOf(source), ("main/empty/", []), ("main/zero.bin", []));
        using var folder = new DatabaseFolder(target.Path);

        folder.ExtractArchive(new MemoryStream(archive), "main");

        Assert.True(Directory.Exists(Path.Combine(target.Path, "main", "empty")));
        Assert.Equal(0, new FileInfo(Path.Combine(target.Path, "main", "zero.bin")).Length);
    }

    [Fact]
    public void FailureInTheMiddleOfExtractionLeavesNothing()
    {
        // Random text compresses poorly, so 2000 documents keep the archive large and half its
        // length is a point well past the start.
        source.Db.RunInBatch(() =>
        {
            for (var i = 0; i < 2000; i++)
            {
                source.Db.Put($"doc-{i}", Props(("Noise", Guid.NewGuid().ToString())));
            }
        });
        var archive = ArchiveOf(source);
        using var folder = new DatabaseFolder(target.Path);

        var error = Assert.Throws<DatabaseArchiveException>(() => folder.ExtractArchive(new FailingStream(archive, archive.Length / 2), "main"));

        // The stream's own message has to survive inside the DatabaseArchiveException, or the
        // cause of the failure would be lost.
        Assert.Contains("simulated read failure", error.Message);
        Assert.False(folder.Exists("main"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(target.Path));
    }

    [Fact]
    public void WorkLeftByAKilledExtractionIsRemovedAndNeverCountsAsPresent()
    {
        // This imitates the work directory of an interrupted extraction. A database name may not
        // begin with a dot, so such a directory cannot collide with a real database.
        var leftover = Path.Combine(target.Path, ".main.extract-0123", "main");
        Directory.CreateDirectory(leftover);
        File.WriteAllBytes(Path.Combine(leftover, "db.sqlite3"), [1, 2, 3]);

        using var folder = new DatabaseFolder(target.Path);

        Assert.False(folder.Exists("main"));
        Assert.Empty(folder.GetDatabaseNames());
        Assert.Empty(Directory.EnumerateFileSystemEntries(target.Path));
    }

    /// <summary>
    /// A new kind needs its own arm in the switch below, because the default arm turns any unlisted
    /// name into the empty database case.
    /// </summary>
    public static TheoryData<string> DamagedArchives => new() { "noise", "truncated", "damaged database", "no database", "empty database" };

    [Theory]
    [MemberData(nameof(DamagedArchives))]
    public void DamagedArchiveGivesAClearErrorAndLeavesNothing(string kind)
    {
        var good = ArchiveOf(source);
        // A truncated zip has lost the central directory at its end. The empty case matters
        // because SQLite accepts a zero-length file as a valid new database, so opening it would
        // not reveal the damage.
        var archive = kind switch
        {
            "noise" => Enumerable.Range(0, 4096).Select(i => (byte)(i * 31)).ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "damaged database" => Zip(("main/db.sqlite3", Enumerable.Repeat((byte)0x5A, 8192).ToArray())),
            "no database" => Zip(("other/db.sqlite3", [1])),
            _ => Zip(("main/db.sqlite3", [])),
        };
        using var folder = new DatabaseFolder(target.Path);

        var error = Assert.Throws<DatabaseArchiveException>(() => folder.ExtractArchive(new MemoryStream(archive), "main"));

        Assert.Contains("main", error.Message);
        Assert.False(folder.Exists("main"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(target.Path));
    }

    [Fact]
    public void ExtractingOverAPresentDatabaseIsRefused()
    {
        using var folder = new DatabaseFolder(target.Path);
        folder.Open("main").Put("mine", Props());

        // The archive itself is good, so the database already present is the reason for the
        // refusal.
        Assert.Throws<DatabaseArchiveException>(() => folder.ExtractArchive(new MemoryStream(ArchiveOf(source)), "main"));

        Assert.NotNull(folder.Open("main").Get("mine"));
    }

    public void Dispose()
    {
        source.Dispose();
        target.Dispose();
    }

    /// <summary>
    /// Flattens each change to one string, so that Assert.Equal compares the leaf list by its
    /// contents too.
    /// </summary>
    private static IEnumerable<string> Feed(Database db) =>
        db.GetChanges(0).Select(c => $"{c.Sequence} {c.Id} {c.RevisionId} {c.Deleted} {string.Join(",", c.LeafRevisionIds)}");

    private static byte[] ArchiveOf(TestStore store)
    {
        using var output = new MemoryStream();
        store.Folder.WriteArchive("main", output);
        return output.ToArray();
    }

    private static byte[] WithExtraEntries(byte[] archive, params (string Name, byte[] Content)[] entries)
    {
        using var output = new MemoryStream();
        // The archive is copied into an expandable stream, since a MemoryStream built over the
        // array could not grow to take the new entries.
        output.Write(archive);
        using (var zip = new ZipArchive(output, ZipArchiveMode.Update, leaveOpen: true))
        {
            AddEntries(zip, entries);
        }

        return output.ToArray();
    }

    private static byte[] Zip(params (string Name, byte[] Content)[] entries)
    {
        using var output = new MemoryStream();
        // The block must end before ToArray, because ZipArchive writes its central directory when
        // disposed.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            AddEntries(zip, entries);
        }

        return output.ToArray();
    }

    private static void AddEntries(ZipArchive zip, (string Name, byte[] Content)[] entries)
    {
        foreach (var (name, content) in entries)
        {
            // Each entry stream closes at the end of its iteration, as a zip in Create mode allows
            // one open entry at a time.
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(content);
        }
    }
}
