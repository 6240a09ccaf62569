/*
 * Checks how saving creates revisions: the generation number that starts an id, conflicts, ids
 * that depend on the change, kept ancestors and batch rollback. xUnit builds a new instance of the
 * class for each test, so each one starts with its own store, which Dispose removes afterwards.
 * Save works through a Document object and moves its RevisionId on, while Put takes an id and a
 * body and needs no earlier read.
 */
using System.Text.RegularExpressions;
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed partial class RevisionTests : IDisposable
{
    private readonly TestStore store = new();

    private Database Db => store.Db;

    [Fact]
    public void EachSaveMakesTheNextGeneration()
    {
        var document = new Document("hero", Props(("Level", 1)));

        Db.Save(document);
        // Taken before the second save, because Save gives this same object a new RevisionId.
        var first = document.RevisionId!;
        document["Level"] = 2;
        Db.Save(document);

        Assert.Matches(RevisionPattern(), first);
        Assert.StartsWith("1-", first);
        Assert.StartsWith("2-", document.RevisionId);
        Assert.Equal(document.RevisionId, Db.Get("hero")!.RevisionId);
        Assert.Equal(2L, Db.Get("hero")!["Level"]);
    }

    [Fact]
    public void SavingAStaleRevisionIsAConflictAndWritesNothing()
    {
        Db.Put("hero", Props(("Level", 1)));
        var mine = Db.Get("hero")!;
        var theirs = Db.Get("hero")!;
        theirs["Level"] = 5;
        Db.Save(theirs);

        // mine still carries the first generation while the store is at the second, so Save must
        // throw, and mine must keep its "1-" id.
        mine["Level"] = 2;
        var error = Assert.Throws<DocumentConflictException>(() => Db.Save(mine));

        Assert.Equal("hero", error.DocumentId);
        Assert.Equal(theirs.RevisionId, error.CurrentRevisionId);
        Assert.Equal(5L, Db.Get("hero")!["Level"]);
        Assert.StartsWith("1-", mine.RevisionId);
    }

    [Fact]
    public void SavingANewDocumentOverAnExistingOneIsAConflict()
    {
        Db.Put("hero", Props(("Level", 1)));

        Assert.Throws<DocumentConflictException>(() => Db.Save(new Document("hero")));
    }

    [Fact]
    public void PutReplacesTheWholeBodyWithoutARevision()
    {
        Db.Put("hero", Props(("Level", 1), ("Name", "Ana")));

        var saved = Db.Put("hero", Props(("Level", 2)));

        var stored = Db.Get("hero")!;
        Assert.Equal(saved.RevisionId, stored.RevisionId);
        Assert.StartsWith("2-", stored.RevisionId);
        // Name was in the first body only, so its absence shows that Put replaces and does not
        // merge.
        Assert.Equal(["Level"], stored.Properties.Keys);
    }

    [Fact]
    public void SameChangeOnTwoDatabasesGetsTheSameRevisionId()
    {
        using var other = new TestStore();

        var here = Db.Put("hero", Props(("Level", 1), ("Name", "Ana")));
        // The two stores share no folder, so equal ids must come from the change itself and not
        // from a random or per-database value.
        var there = other.Db.Put("hero", Props(("Level", 1), ("Name", "Ana")));
        var changed = Db.Put("hero", Props(("Level", 2)));

        Assert.Equal(here.RevisionId, there.RevisionId);
        Assert.NotEqual(here.RevisionId, changed.RevisionId);
    }

    [Fact]
    public void RevisionKeepsItsAncestorsUpToTheLimit()
    {
        using var limited = new TestStore(new DatabaseOptions { RevisionHistoryLimit = 3 });
        var revisions = Enumerable.Range(1, 6).Select(i => limited.Db.Put("hero", Props(("Level", i))).RevisionId!).ToList();

        var current = limited.Db.GetRevision("hero", revisions[^1])!;

        Assert.Equal(6L, current.Properties["Level"]);
        // With saves r1 to r6, Take(5) drops the current r6 and the rest gives r5, r4, r3: newest
        // first, and the limit of 3 does not count the current revision.
        Assert.Equal(revisions.Take(5).Reverse().Take(3), current.Ancestors);
        // r5 is still listed as an ancestor, but it can no longer be fetched as a revision.
        Assert.Null(limited.Db.GetRevision("hero", revisions[^2]));
    }

    [Fact]
    public void RollbackOfABatchKeepsTheDocumentObjectAtItsOldRevision()
    {
        var document = new Document("hero", Props(("Level", 1)));
        Db.Save(document);
        var before = document.RevisionId;

        Assert.Throws<InvalidOperationException>(() => Db.RunInBatch(() =>
        {
            document["Level"] = 2;
            Db.Save(document);
            Assert.Equal(2L, Db.Get("hero")!["Level"]);
            throw new InvalidOperationException("abandon");
        }));

        Assert.Equal(before, document.RevisionId);
        Assert.Equal(1L, Db.Get("hero")!["Level"]);
        // Succeeds only because the rollback put RevisionId back to the stored one; the abandoned
        // id would be a conflict.
        Db.Save(document);
    }

    public void Dispose() => store.Dispose();

    [GeneratedRegex("^[1-9][0-9]*-[0-9a-f]{32}$")]
    private static partial Regex RevisionPattern();
}
