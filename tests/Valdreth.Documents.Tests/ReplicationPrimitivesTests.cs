/*
 * Checks the database operations that replication is built from: the changes feed, the revision
 * diff, inserting revisions with their history, tombstones, and local documents. Each test has two
 * empty stores, source and target, and several use Replicate.Push to copy what the target lacks.
 * Push keeps its checkpoint as a local document in the source, so a second push looks only at
 * later changes.
 */
using Valdreth.Documents.Changes;
using Valdreth.Documents.Replication;
using static Valdreth.Documents.Query.Where;
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed class ReplicationPrimitivesTests : IDisposable
{
    private readonly TestStore source = new();
    private readonly TestStore target = new();

    [Fact]
    public void TombstonesLeaveQueriesButStayInTheChangesFeedAndReplicate()
    {
        source.Db.Put("gone", Props(("Type", "Message")));
        source.Db.Put("kept", Props(("Type", "Message")));
        // Pushed while "gone" is still live, so the second push has to replace a document the
        // target already shows.
        Replicate.Push(source.Db, target.Db);

        Assert.True(source.Db.Delete("gone"));

        Assert.Null(source.Db.Get("gone"));
        Assert.Equal(["kept"], source.Db.Query(Property("Type").EqualTo("Message")).ToIds());
        var change = source.Db.GetChanges(0).Last();
        Assert.Equal(("gone", true), (change.Id, change.Deleted));
        // The deletion is a revision of its own, one generation after the "1-" revision made by
        // Put.
        Assert.StartsWith("2-", change.RevisionId);

        Replicate.Push(source.Db, target.Db);

        Assert.Null(target.Db.Get("gone"));
        Assert.Equal(["kept"], target.Db.Query().ToIds());
        // The tombstone arrives under the same revision id and is the only leaf, so it extended
        // the target's copy and did not branch from it.
        Assert.Equal(change.RevisionId, Assert.Single(target.Db.GetLeaves("gone")).RevisionId);
        Assert.False(source.Db.Delete("gone"));
    }

    [Fact]
    public void ChangesFeedListsEachDocumentOnceAtItsLatestChange()
    {
        source.Db.Put("a", Props(("N", 1)));
        source.Db.Put("b", Props(("N", 1)));
        // Taken after the first two writes, so only the later edits of "a" lie beyond it.
        var checkpoint = source.Db.LastSequence;
        source.Db.Put("a", Props(("N", 2)));
        source.Db.Put("a", Props(("N", 3)));

        var all = source.Db.GetChanges(0);
        var since = source.Db.GetChanges(checkpoint);

        // "a" was written first but changed last: its earlier entries give way to the newest one,
        // which puts it after "b".
        Assert.Equal(["b", "a"], all.Select(c => c.Id));
        Assert.Equal(source.Db.LastSequence, all[^1].Sequence);
        Assert.Equal("a", Assert.Single(since).Id);
        // The limit cuts from the oldest end of the feed, so a reader can go on from the last
        // sequence it was given.
        Assert.Equal(["b"], source.Db.GetChanges(0, limit: 1).Select(c => c.Id));
    }

    [Fact]
    public void InsertWithHistoryKeepsTheRevisionIdsAndIsIdempotent()
    {
        source.Db.Put("hero", Props(("Level", 1)));
        source.Db.Put("hero", Props(("Level", 2)));
        var revision = source.Db.GetRevision("hero", source.Db.Get("hero")!.RevisionId!)!;

        Assert.Equal(1, target.Db.InsertRevisions([revision]));
        // Noted between the two inserts, to show that repeating one neither counts as inserted nor
        // uses up a sequence number.
        var sequence = target.Db.LastSequence;
        Assert.Equal(0, target.Db.InsertRevisions([revision]));

        Assert.Equal(sequence, target.Db.LastSequence);
        Assert.Equal(revision.RevisionId, target.Db.Get("hero")!.RevisionId);
        Assert.Equal(revision.Ancestors, target.Db.GetRevision("hero", revision.RevisionId)!.Ancestors);
        // A local edit must build on the inserted revision: after generation 2 comes one starting
        // with "3-", not a new "1-".
        target.Db.Put("hero", Props(("Level", 3)));
        Assert.StartsWith("3-", target.Db.Get("hero")!.RevisionId);
    }

    [Fact]
    public void FastForwardOverSeveralRevisionsKeepsTheWholeChain()
    {
        source.Db.Put("hero", Props(("Level", 1)));
        Replicate.Push(source.Db, target.Db);
        // Two edits with no push between them. Push asks only for leaf revisions, so the target
        // learns of generation 2 solely from the ancestors sent along with generation 3.
        source.Db.Put("hero", Props(("Level", 2)));
        source.Db.Put("hero", Props(("Level", 3)));
        var current = source.Db.Get("hero")!.RevisionId!;

        Replicate.Push(source.Db, target.Db);

        Assert.Equal(current, Assert.Single(target.Db.GetLeaves("hero")).RevisionId);
        Assert.Equal(source.Db.GetRevision("hero", current)!.Ancestors, target.Db.GetRevision("hero", current)!.Ancestors);
        Assert.Equal(3L, target.Db.Get("hero")!["Level"]);
    }

    [Fact]
    public void RevisionDiffNamesOnlyWhatIsMissing()
    {
        var held = target.Db.Put("held", Props(("N", 1))).RevisionId!;

        var missing = target.Db.GetMissingRevisions(new Dictionary<string, IReadOnlyList<string>>
        {
            ["held"] = [held, "2-abcdef"],
            ["unknown"] = ["1-aaaa"],
        });

        Assert.Equal(["2-abcdef"], missing["held"]);
        Assert.Equal(["1-aaaa"], missing["unknown"]);
        // A document with nothing missing gets no entry at all, not an empty list.
        Assert.Empty(target.Db.GetMissingRevisions(new Dictionary<string, IReadOnlyList<string>> { ["held"] = [held] }));
    }

    /// <summary>
    /// The rows break one rule each: an id needs a generation number and a digest, generations
    /// start at 1, ancestors must follow without a gap (3 cannot be followed by 1), and an
    /// ancestor's digest may not contain a space.
    /// </summary>
    [Theory]
    [InlineData("not-a-revision", new string[0])]
    [InlineData("0-abc", new string[0])]
    [InlineData("3-abc", new[] { "1-abc" })]
    [InlineData("2-abc", new[] { "1-a b" })]
    public void MalformedRevisionsStoreNothing(string revisionId, string[] ancestors)
    {
        var good = new DocumentRevision("good", "1-aaaa", false, Props(("N", 1)), []);
        var bad = new DocumentRevision("bad", revisionId, false, Props(("N", 1)), ancestors);

        // The valid revision comes first in the batch, so it would be stored if the batch were not
        // accepted or refused as a whole.
        Assert.Throws<ArgumentException>(() => target.Db.InsertRevisions([good, bad]));

        Assert.Null(target.Db.Get("good"));
        Assert.Equal(0, target.Db.LastSequence);
    }

    [Fact]
    public void ReplicatedInsertsAreReportedAsReplicated()
    {
        var changes = new List<DocumentChange>();
        using var done = new CountdownEvent(2);
        // Signals by the number of changes because one notification may carry several. The list is
        // filled before the signal, so it is complete once Wait returns.
        using var listener = target.Db.AddChangeListener(change =>
        {
            changes.AddRange(change.Changes);
            done.Signal(change.Changes.Count);
        });

        target.Db.Put("mine", Props(("N", 1)));
        source.Db.Put("theirs", Props(("N", 1)));
        Replicate.Push(source.Db, target.Db);

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        // The order counts too: the local write was made before the push.
        Assert.Equal([("mine", ChangeSource.Local), ("theirs", ChangeSource.Replicated)], changes.Select(c => (c.Id, c.Source)));
    }

    [Fact]
    public void LocalDocumentsNeverReplicateOrMatchQueries()
    {
        source.Db.PutLocal("checkpoint", Props(("Sequence", 7)));

        Assert.Equal(7L, source.Db.GetLocal("checkpoint")!["Sequence"]);
        // Writing a local document adds nothing to the feed and takes no sequence number, which is
        // what lets Push save its checkpoint without causing a new change to replicate.
        Assert.Empty(source.Db.GetChanges(0));
        Assert.Equal(0, source.Db.Query().Count());
        Assert.Equal(0, source.Db.LastSequence);
        Assert.True(source.Db.DeleteLocal("checkpoint"));
        Assert.Null(source.Db.GetLocal("checkpoint"));
    }

    public void Dispose()
    {
        source.Dispose();
        target.Dispose();
    }
}
