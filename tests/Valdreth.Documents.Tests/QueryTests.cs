/*
 * Runs queries against the documents of QueryFixture and compares the ids found with expected
 * lists. xUnit creates the fixture once for the class, so the tests share one database and must
 * not write to it. The table of cases drives the main test, while the others cover result
 * contents, rejected property names, values that look like SQL, and index use.
 */
using Valdreth.Documents.Query;
using static Valdreth.Documents.Query.Where;

namespace Valdreth.Documents.Tests;

public sealed class QueryTests(QueryFixture fixture) : IClassFixture<QueryFixture>
{
    /// <summary>
    /// Maps a case name to the query to build, the ids it must find, and whether their order
    /// counts. Comparisons keep to the type of their operand: Level below 5 finds w1 (3) and c2
    /// (2.5), but not m1, whose Level is text. Between includes both ends, so 2.5 to 7 finds w1, w2
    /// and c2. Repeated OrderBy calls add lesser keys: among u1's documents, PlayerCharacter sorts
    /// before World, then Level descending puts c1 (10) before c2 (2.5).
    /// </summary>
    private static readonly Dictionary<string, (Func<DocumentQuery, DocumentQuery> Build, string[] Expected, bool Ordered)> Cases = new()
    {
        ["all live documents"] = (q => q, ["w1", "w2", "c1", "c2", "m1", "x1"], false),
        ["text equality"] = (q => q.Where(Property("Type").EqualTo("World")), ["w1", "w2"], false),
        ["number equality"] = (q => q.Where(Property("Level").EqualTo(7)), ["w2"], false),
        ["whole number matches a double"] = (q => q.Where(Property("Level").EqualTo(10)), ["c1"], false),
        ["double equality"] = (q => q.Where(Property("Level").EqualTo(2.5)), ["c2"], false),
        ["boolean equality"] = (q => q.Where(Property("Deleted").EqualTo(true)), ["c1"], false),
        ["text equality ignores a dictionary"] = (q => q.Where(Property("Type").EqualTo("{\"a\":1}")), [], false),
        ["text list"] = (q => q.Where(Property("Type").In("World", "Message")), ["w1", "w2", "m1"], false),
        ["number list"] = (q => q.Where(Property("Level").In(3, 7)), ["w1", "w2"], false),
        ["empty list"] = (q => q.Where(Property("Type").In(Array.Empty<string>())), [], false),
        ["and"] = (q => q.Where(Property("Type").EqualTo("World") & Property("Owner").EqualTo("u1")), ["w1"], false),
        ["or"] = (q => q.Where(Property("Owner").EqualTo("u2") | Property("Type").EqualTo("Message")), ["w2", "m1"], false),
        ["missing or null"] = (q => q.Where(Property("Deleted").IsMissingOrNull()), ["w1", "w2", "c2", "m1", "x1"], false),
        ["null owner"] = (q => q.Where(Property("Owner").IsMissingOrNull()), ["m1", "x1"], false),
        ["numeric between skips text"] = (q => q.Where(Property("Level").Between(2.5, 7)), ["w1", "w2", "c2"], false),
        ["number below"] = (q => q.Where(Property("Level").LessThan(5)), ["w1", "c2"], false),
        ["number above skips text"] = (q => q.Where(Property("Level").GreaterThan(5)), ["w2", "c1"], false),
        ["number at least"] = (q => q.Where(Property("Level").GreaterThanOrEqualTo(7)), ["w2", "c1"], false),
        ["text before"] = (q => q.Where(Property("Date").LessThan("2024-01-02T00:00:00")), ["w2"], false),
        ["text at most"] = (q => q.Where(Property("Date").LessThanOrEqualTo("2024-01-02T00:00:00")), ["w2", "c1"], false),
        ["text from skips lists"] = (q => q.Where(Property("Name").GreaterThanOrEqualTo("Titus")), ["w1", "w2"], false),
        ["text after skips numbers"] = (q => q.Where(Property("Level").GreaterThan("")), ["m1"], false),
        ["nested path"] = (q => q.Where(Property("Stats.Attack").GreaterThan(6)), ["c2"], false),
        ["ordered descending with limit"] = (q => q.Where(Property("Type").In("World", "PlayerCharacter")).OrderBy("Level", SortOrder.Descending).Limit(2), ["c1", "w2"], true),
        ["ordered by text"] = (q => q.Where(Property("Owner").EqualTo("u1")).OrderBy("Name"), ["c1", "c2", "w1"], true),
        ["then by"] = (q => q.Where(Property("Owner").EqualTo("u1")).OrderBy("Type").OrderBy("Level", SortOrder.Descending), ["c1", "c2", "w1"], true),
    };

    /// <summary>
    /// Hands the theory only plain strings; the test looks up the delegate and expected ids by
    /// name, which also labels each case in the results.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void QueryFindsExpectedDocuments(string name)
    {
        var (build, expected, ordered) = Cases[name];

        // The query is built anew for each of the three ways to run it, and all three must agree
        // on the same case.
        var documents = build(fixture.Db.Query()).ToDocuments();
        var ids = build(fixture.Db.Query()).ToIds();
        var count = build(fixture.Db.Query()).Count();

        var found = documents.Select(d => d.Id).ToArray();
        if (ordered)
        {
            Assert.Equal(expected, found);
            Assert.Equal(expected, ids);
        }
        else
        {
            // Without a requested order the rows may come in any sequence, so both sides are
            // sorted before they are compared.
            Assert.Equal(expected.Order(), found.Order());
            Assert.Equal(expected.Order(), ids.Order());
        }

        Assert.Equal(expected.Length, count);
    }

    [Fact]
    public void ResultsCarryPropertiesAndRevision()
    {
        var world = Assert.Single(fixture.Db.Query(Property("Name").EqualTo("Titus")).ToDocuments());

        Assert.Equal(fixture.Db.Get("w1")!.RevisionId, world.RevisionId);
        // Stored as the int 3 and read back as a long, just as through Get.
        Assert.Equal(3L, world["Level"]);
        Assert.Equal(5.5, ((IDictionary<string, object?>)world["Stats"]!)["Attack"]);
    }

    [Theory]
    [InlineData("Type; DROP TABLE docs")]
    [InlineData("Type')--")]
    [InlineData("a..b")]
    [InlineData(".Type")]
    [InlineData("Type.")]
    [InlineData("")]
    [InlineData("Ty pe")]
    [InlineData("$.Type")]
    [InlineData("Typ\u00e9")]
    [InlineData("items[0]")]
    public void InvalidPropertyNamesAreRejected(string name)
    {
        // A property name can enter through a condition, an ordering or an index definition, and
        // each must refuse it. The index call has to throw before it creates anything, because the
        // database is shared with the other tests.
        Assert.Throws<ArgumentException>(() => Property(name));
        Assert.Throws<ArgumentException>(() => fixture.Db.Query().OrderBy(name));
        Assert.Throws<ArgumentException>(() => fixture.Db.CreateValueIndex("Other", name));
    }

    [Fact]
    public void ValuesNeverBecomeSql()
    {
        // Pasted into the SQL text, this value would close the quote and make the condition true
        // for all rows. Zero matches shows it was compared as plain text, and the count of 6 shows
        // the live documents are all still there.
        var hostile = fixture.Db.Query(Property("Type").EqualTo("x' OR '1'='1")).Count();

        Assert.Equal(0, hostile);
        Assert.Equal(6, fixture.Db.Query().Count());
    }

    [Theory]
    [InlineData("Type", "TypeIndex")]
    [InlineData("Owner", "OwnerIndex")]
    public void EqualityQueriesUseTheValueIndex(string property, string index)
    {
        // Only the query plan is examined, so it does not matter that no document has the Type
        // "u1". The parameters go along with the SQL because the compared value is bound and not
        // part of the text.
        var sql = fixture.Db.Query(Property(property).EqualTo("u1")).Build("SELECT id");

        var plan = SqlProbe.QueryPlan(fixture.Db.FilePath, sql.ToString(), sql.Parameters);

        Assert.Contains($"vi_{index}", plan);
    }
}
