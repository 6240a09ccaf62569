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
        Replicate.BothWays(left.Db, right.Db);
        left.Db.Put("hero", Props(("Level", 2), ("Device", "left")));
        right.Db.Put("hero", Props(("Level", 3), ("Device", "right")));

        Replicate.BothWays(left.Db, right.Db);

        var leaves = left.Db.GetLeaves("hero");
        Assert.Equal(2, leaves.Count);
        Assert.Equal(leaves, right.Db.GetLeaves("hero"));
        var winner = leaves.Single(l => l.IsWinner).RevisionId;
        var loser = leaves.Single(l => !l.IsWinner).RevisionId;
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
        left.Db.InsertRevisions([new DocumentRevision("hero", "2-" + new string('f', 32), false, Props(("Level", 3)), [first],
            new Dictionary<string, Attachment> { ["Right"] = Attachment.FromContent("image/png", [5, 6]) })]);

        var plain = left.Db.GetRevision("plain", left.Db.Get("plain")!.RevisionId!)!;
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
            Assert.Equal(name == "Left" ? (2L, 1L) : (3L, 2L), ((long)revision.Properties["Level"]!, attachment.Length));
        }
    }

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

        var tombstone = left.Db.Delete("doc", "2-aaaa");

        Assert.StartsWith("3-", tombstone);
        Assert.Equal("2-bbbb", left.Db.Get("doc")!.RevisionId);
        Assert.Single(left.Db.GetLeaves("doc"), l => !l.Deleted);
        Assert.Null(left.Db.Delete("doc", tombstone!));
        Assert.Throws<DocumentConflictException>(() => left.Db.Delete("doc", "1-root"));
    }

    [Fact]
    public void SavingOnALosingLeafExtendsThatBranch()
    {
        left.Db.InsertRevisions([Branch("2-aaaa", false), Branch("2-bbbb", false)]);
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

    private static DocumentRevision Branch(string revisionId, bool deleted)
    {
        var generation = int.Parse(revisionId.Split('-')[0], System.Globalization.CultureInfo.InvariantCulture);
        var ancestors = generation == 3 ? new[] { "2-1111", "1-root" } : new[] { "1-root" };
        return new DocumentRevision("doc", revisionId, deleted, Props(("Rev", revisionId)), ancestors);
    }
}
