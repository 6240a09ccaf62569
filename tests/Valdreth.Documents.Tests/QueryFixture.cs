/*
 * Fills one TestStore in its constructor with the documents that the expected ids in QueryTests
 * are written against, so changing a value here changes those results.
 */
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

/// <summary>A small database of mixed documents shared by the query tests (read only).</summary>
public sealed class QueryFixture : IDisposable
{
    private readonly TestStore store = new();

    public QueryFixture()
    {
        var db = store.Db;
        db.CreateValueIndex("TypeIndex", "Type");
        db.CreateValueIndex("OwnerIndex", "Owner");
        db.Put("w1", Props(("Type", "World"), ("Name", "Titus"), ("Level", 3), ("Owner", "u1"), ("Date", "2024-01-03T00:00:00"), ("Stats", Props(("Attack", 5.5)))));
        db.Put("w2", Props(("Type", "World"), ("Name", "Zeta"), ("Level", 7), ("Owner", "u2"), ("Date", "2024-01-01T00:00:00"), ("Deleted", null)));
        db.Put("c1", Props(("Type", "PlayerCharacter"), ("Name", "Ana"), ("Level", 10.0), ("Owner", "u1"), ("Date", "2024-01-02T00:00:00"), ("Deleted", true)));
        db.Put("c2", Props(("Type", "PlayerCharacter"), ("Name", "Bo"), ("Level", 2.5), ("Owner", "u1"), ("Stats", Props(("Attack", 9.0)))));
        // Level is the text "5" and Owner an explicit null, which lets the tests tell text from
        // numbers and null from a value.
        db.Put("m1", Props(("Type", "Message"), ("Name", "10"), ("Level", "5"), ("Owner", null)));
        db.Put("x1", Props(("Type", Props(("a", 1))), ("Name", new List<object?> { "Ana" })));
        // Deleted at once: as a World owned by u1 it would show up in several cases if tombstones
        // leaked into queries.
        db.Put("t1", Props(("Type", "World"), ("Name", "Gone"), ("Level", 5), ("Owner", "u1")));
        db.Delete("t1");
    }

    public Database Db => store.Db;

    public void Dispose() => store.Dispose();
}
