/*
 * Checks how revision trees with several leaves are built, ranked, read and resolved. A conflict
 * arises either from edits made on both stores between replications, or from InsertRevisions,
 * which takes revisions with given ids and ancestors and so can create one in a single database.
 * Branch builds such revisions for a document named "doc", all descending from one root. The
 * winner is a live leaf before a deleted one, then the higher generation, then the higher hash,
 * and it is what Get and the change feed show.
 */
using Valdreth.Documents.Replication;
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed class ConflictTests : IDisposable
{
    private readonly TestStore left = new();
    private readonly TestStore right = new();

    [Fact]
    public void DivergingEditsSettleOnTheSameWinnerOnBothSides()
    {
        left.Db.Put("hero", Props(("Level", 1)));
        // Both sides must share the first revision, so that the two edits become sibling leaves of
        // one tree.
        Replicate.BothWays(left.Db, right.Db);
        left.Db.Put("hero", Props(("Level", 2), ("Device", "left")));
        right.Db.Put("hero", Props(("Level", 3), ("Device", "right")));

        Replicate.BothWays(left.Db, right.Db);

        var leaves = left.Db.GetLeaves("hero");
        Assert.Equal(2, leaves.Count);
        Assert.Equal(leaves, right.Db.GetLeaves("hero"));
        var winner = leaves.Single(l => l.IsWinner).RevisionId;
        var loser = leaves.Single(l => !l.IsWinner).RevisionId;
        // Comparing whole ids works here because both begin with "2-", which leaves the hash to
        // decide. It would not rank generations of different length, such as 9 and 10.
        Assert.True(string.CompareOrdinal(winner, loser) > 0);
        Assert.Equal(winner, left.Db.Get("hero")!.RevisionId);
        Assert.Equal(left.Db.Get("hero")!["Device"], right.Db.Get("hero")!["Device"]);
    }

    [Fact]
    public void EveryLeafReadForAPeerCarriesItsOwnAttachmentsAndHistory()
    {
        // First revisions with and without a picture, then a conflict whose two leaves each carry their own: the
        // winner's row and the losing leaf's are read by different paths.
        left.Db.Put("plain", Props(("N", 1)));
        left.Db.Put("pictured", Props(("N", 1)), new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", [1, 2, 3]) });
        var first = left.Db.Put("hero", Props(("Level", 1))).RevisionId!;
        left.Db.Put("hero", Props(("Level", 2)), new Dictionary<string, Attachment> { ["Left"] = Attachment.FromContent("image/png", [4]) });
        // The new leaf names the first revision as its ancestor, which makes it a sibling of the
        // second put. No lower-case hex hash of the same length sorts above 32 times "f".
        left.Db.InsertRevisions([new DocumentRevision("hero", "2-" + new string('f', 32), false, Props(("Level", 3)), [first],
            new Dictionary<string, Attachment> { ["Right"] = Attachment.FromContent("image/png", [5, 6]) })]);

        var plain = left.Db.GetRevision("plain", left.Db.Get("plain")!.RevisionId!)!;
        // Ancestors do not include the revision itself, so a first revision has none.
        Assert.Equal((0, 0), (plain.Ancestors.Count, plain.Attachments.Count));
        var pictured = left.Db.GetRevision("pictured", left.Db.Get("pictured")!.RevisionId!)!;
        Assert.Equal((0, 3L), (pictured.Ancestors.Count, Assert.Single(pictured.Attachments).Value.Length));
        var leaves = left.Db.GetLeaves("hero");
        Assert.Equal(2, leaves.Count);
        foreach (var leaf in leaves)
        {
            var revision = left.Db.GetRevision("hero", leaf.RevisionId)!;
            Assert.Equal([first], revision.Ancestors);
            var (name, attachment) = Assert.Single(revision.Attachments);
            // The attachment name tells which leaf was read: "Left" belongs to level 2 with one
            // byte, "Right" to level 3 with two bytes. A mix-up of body and attachments between
            // the leaves breaks the pair.
            Assert.Equal(name == "Left" ? (2L, 1L) : (3L, 2L), ((long)revision.Properties["Level"]!, attachment.Length));
        }
    }

    [Fact]
    public void LeavesReadTogetherKeepTheirOwnTreesAndADamagedBodyIsReportedAlone()
    {
        // What a sender reads for one batch: a conflict's two leaves, a superseded and an unknown revision, a document
        // an older build stored damaged, and documents with and without a picture, in one read.
        left.Db.Put("plain", Props(("N", 1)));
        left.Db.Put("broken", Props(("N", 2)));
        left.Db.Put("pictured", Props(("Name", "Élodie ✓")), new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", [1, 2, 3]) });
        var first = left.Db.Put("hero", Props(("Level", 1))).RevisionId!;
        left.Db.Put("hero", Props(("Level", 2)), new Dictionary<string, Attachment> { ["Left"] = Attachment.FromContent("image/png", [4]) });
        left.Db.InsertRevisions([new DocumentRevision("hero", "2-" + new string('f', 32), false, Props(("Level", 3)), [first],
            new Dictionary<string, Attachment> { ["Right"] = Attachment.FromContent("image/png", [5, 6]) })]);
        // The escape is valid JSON syntax but stands for half of a surrogate pair, so it cannot be
        // decoded as text. Writing it straight into the file gets it past the checks of Put.
        SqlProbe.SetBody(left.Db.FilePath, "broken", "{\"N\": \"\\ud800\"}"u8.ToArray());
        var leaves = left.Db.GetLeaves("hero");
        var unreadable = new List<(string Id, string Message)>();

        // Seven revisions are asked for and four come back, in the order of the request. The
        // superseded and the unknown one are left out silently, while the damaged one goes to the
        // callback and does not stop the rest.
        var read = left.Db.GetRevisions(
            [
                ("plain", left.Db.Get("plain")!.RevisionId!), ("broken", left.Db.GetLeaves("broken")[0].RevisionId), ("hero", leaves[0].RevisionId),
                ("hero", first), ("hero", leaves[1].RevisionId), ("ghost", "1-" + new string('0', 32)), ("pictured", left.Db.Get("pictured")!.RevisionId!),
            ],
            (id, error) => unreadable.Add((id, error.Message)));

        Assert.Equal(["plain", "hero", "hero", "pictured"], read.Select(r => r.Id));
        var (damaged, message) = Assert.Single(unreadable);
        Assert.Equal("broken", damaged);
        Assert.Contains("'broken' is damaged", message, StringComparison.Ordinal);
        Assert.All(read.Where(r => r.Id == "hero"), r => Assert.Equal([first], r.Ancestors));
        Assert.Equal(["Left", "Right"], read.Where(r => r.Id == "hero").Select(r => Assert.Single(r.Attachments).Key).Order());

        // The same first content must produce the same revision id on both sides. Otherwise this
        // revision would remain as an extra leaf and the comparison of leaves below would fail.
        right.Db.Put("hero", Props(("Level", 1)));
        // Over the wire, with the pictures' bytes, as a receiver gets them.
        Assert.Equal(4, right.Db.InsertRevisions(read.Select(r => WireRevisions.FromWire(WireRevisions.ToWire(r, withData: true), new Dictionary<string, byte[]>(), _ => false))));
        Assert.Equal(leaves, right.Db.GetLeaves("hero"));
        Assert.Equal(left.Db.Get("hero")!.Properties, right.Db.Get("hero")!.Properties);
        Assert.Equal("Élodie ✓", right.Db.Get("pictured")!["Name"]);
        Assert.Equal([1, 2, 3], right.Db.Get("pictured")!.Attachments["Image"].GetContent());
    }

    /// <summary>
    /// In order, the cases show that the hash decides within a generation, that a higher generation
    /// beats a higher hash, that a live leaf beats a deleted one of higher generation, and that two
    /// deleted leaves are ranked by generation as well.
    /// </summary>
    public static TheoryData<string, bool, string, bool, string> WinnerCases => new()
    {
        { "2-aaaa", false, "2-bbbb", false, "2-bbbb" },
        { "3-0000", false, "2-ffff", false, "3-0000" },
        { "2-0000", false, "3-ffff", true, "2-0000" },
        { "3-aaaa", true, "2-bbbb", true, "3-aaaa" },
    };

    [Theory]
    [MemberData(nameof(WinnerCases))]
    public void WinnerIsLiveThenHighestGenerationThenHighestHash(string a, bool aDeleted, string b, bool bDeleted, string expected)
    {
        // Both insertion orders are tried in a fresh store, because replicas may receive the
        // branches in either order and must still agree.
        foreach (var order in new[] { (a, aDeleted, b, bDeleted), (b, bDeleted, a, aDeleted) })
        {
            using var store = new TestStore();
            store.Db.InsertRevisions([Branch(order.Item1, order.Item2), Branch(order.Item3, order.Item4)]);

            Assert.Equal(expected, store.Db.GetLeaves("doc").Single(l => l.IsWinner).RevisionId);
            Assert.Equal(expected, store.Db.GetChanges(0).Single().RevisionId);
        }
    }

    [Fact]
    public void DeletingTheWinnerPromotesTheConflictingLeafWithItsBody()
    {
        left.Db.InsertRevisions([Branch("2-aaaa", false), Branch("2-bbbb", false)]);
        Assert.Equal("2-bbbb", left.Db.Get("doc")!["Rev"]);

        // Without a revision id the delete applies to the winner, 2-bbbb. Its tombstone has
        // generation 3, yet the live 2-aaaa outranks it and becomes the document.
        left.Db.Delete("doc");

        var document = left.Db.Get("doc")!;
        Assert.Equal("2-aaaa", document.RevisionId);
        Assert.Equal("2-aaaa", document["Rev"]);
        Assert.Single(left.Db.Query().ToDocuments());
    }

    [Fact]
    public void DeletingTheLosingLeafResolvesTheConflict()
    {
        left.Db.InsertRevisions([Branch("2-aaaa", false), Branch("2-bbbb", false)]);

        // Naming a leaf deletes that branch and leaves the winner alone.
        var tombstone = left.Db.Delete("doc", "2-aaaa");

        Assert.StartsWith("3-", tombstone);
        Assert.Equal("2-bbbb", left.Db.Get("doc")!.RevisionId);
        Assert.Single(left.Db.GetLeaves("doc"), l => !l.Deleted);
        // Deleting a leaf that is already a tombstone changes nothing and returns null, whereas
        // 1-root is not a leaf any more and counts as a conflict.
        Assert.Null(left.Db.Delete("doc", tombstone!));
        Assert.Throws<DocumentConflictException>(() => left.Db.Delete("doc", "1-root"));
    }

    [Fact]
    public void SavingOnALosingLeafExtendsThatBranch()
    {
        left.Db.InsertRevisions([Branch("2-aaaa", false), Branch("2-bbbb", false)]);
        // The document is built on the losing revision id, so Save extends that branch to
        // generation 3. It then outranks 2-bbbb and becomes the winner.
        var loser = new Document("doc", "2-aaaa", Props(("Rev", "edited loser")));

        left.Db.Save(loser);

        Assert.StartsWith("3-", loser.RevisionId);
        Assert.Equal("edited loser", left.Db.Get("doc")!["Rev"]);
    }

    public void Dispose()
    {
        left.Dispose();
        right.Dispose();
    }

    /// <summary>
    /// Stores the revision id in the body as well, so a test can tell whose body it got. The
    /// ancestors run from newest to oldest and fit generations 2 and 3: "3-0000" gets 2-1111 and
    /// 1-root, "2-aaaa" gets 1-root.
    /// </summary>
    private static DocumentRevision Branch(string revisionId, bool deleted)
    {
        var generation = int.Parse(revisionId.Split('-')[0], System.Globalization.CultureInfo.InvariantCulture);
        var ancestors = generation == 3 ? new[] { "2-1111", "1-root" } : new[] { "1-root" };
        return new DocumentRevision("doc", revisionId, deleted, Props(("Rev", revisionId)), ancestors);
    }
}
