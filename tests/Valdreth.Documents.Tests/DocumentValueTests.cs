/*
 * Checks which .NET types and values a document property has once it is saved and read back, and
 * which values are refused on saving. xUnit constructs the class again for each test case, so
 * every case gets its own TestStore, can reuse the id "doc", and has the store released by
 * Dispose. Most tests go through Put and Get; the last one alters the SQLite file directly to see
 * how a damaged body is reported.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed class DocumentValueTests : IDisposable
{
    private readonly TestStore store = new();

    /// <summary>
    /// Whole numbers come back as long and fractional types as double, so the int 42 is expected as
    /// 42L and the decimal -0.125m as the double -0.125. The fractions used are exact in binary, so
    /// they can be compared without a tolerance.
    /// </summary>
    public static TheoryData<object?, object?> RoundTrips => new()
    {
        { "text ✓ \"quoted\"", "text ✓ \"quoted\"" },
        { 42, 42L },
        { long.MaxValue, long.MaxValue },
        { 2.5f, 2.5 },
        { 3.0, 3.0 },
        { -0.125m, -0.125 },
        { true, true },
        { false, false },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ScalarValuesReadBackAsDocumentTypes(object? saved, object? expected)
    {
        store.Db.Put("doc", Props(("Value", saved)));

        var value = store.Db.Get("doc")!["Value"];

        Assert.Equal(expected, value);
        // Pins the runtime type as well: 3.0 must stay a double and not return as the long 3. The
        // null row compares null with null.
        Assert.Equal(expected?.GetType(), value?.GetType());
    }

    [Fact]
    public void NestedValuesReadBackAsDictionariesAndLists()
    {
        var nested = new Dictionary<string, string> { ["Gender"] = "F" };
        store.Db.Put("doc", Props(
            ("Face", nested),
            ("Ids", new[] { "a", "b" }),
            ("Json", JsonNode.Parse("""{"x":[1,{"y":null}]}""")),
            ("Element", JsonDocument.Parse("[true]").RootElement)));

        var document = store.Db.Get("doc")!;

        Assert.Equal("F", Assert.IsType<Dictionary<string, object?>>(document["Face"])["Gender"]);
        Assert.Equal(new List<object?> { "a", "b" }, document["Ids"]);
        var json = Assert.IsType<Dictionary<string, object?>>(document["Json"]);
        var list = Assert.IsType<List<object?>>(json["x"]);
        Assert.Equal(1L, list[0]);
        Assert.Null(Assert.IsType<Dictionary<string, object?>>(list[1])["y"]);
        Assert.Equal(new List<object?> { true }, document["Element"]);
    }

    [Fact]
    public void PropertyOrderIsKept()
    {
        store.Db.Put("doc", Props(("Zeta", 1), ("Alpha", 2), ("Mid", 3)));

        Assert.Equal(["Zeta", "Alpha", "Mid"], store.Db.Get("doc")!.Properties.Keys);
    }

    [Theory]
    [InlineData("bytes")]
    [InlineData("date")]
    [InlineData("nan")]
    public void UnstorableValuesAreRejectedByName(string kind)
    {
        object value = kind switch
        {
            "bytes" => new byte[] { 1 },
            "date" => DateTime.UtcNow,
            _ => double.NaN,
        };

        // The bad value sits one dictionary down, so the error has to give the dotted path and not
        // just the inner name.
        var error = Assert.Throws<ArgumentException>(() => store.Db.Put("doc", Props(("Outer", Props(("Inner", value))))));

        Assert.Contains("Outer.Inner", error.Message);
        Assert.Null(store.Db.Get("doc"));
    }

    [Fact]
    public void DamagedStoredBodyNamesTheDocument()
    {
        store.Db.Put("doc", Props(("A", 1)));
        // Pooling is off so that disposing the connection really closes its handle on the file
        // before Get reads the row.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store.Db.FilePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE docs SET body = '{broken' WHERE id = 'doc'";
            command.ExecuteNonQuery();
        }

        var error = Assert.Throws<DocumentStoreException>(() => store.Db.Get("doc"));

        Assert.Contains("'doc'", error.Message);
    }

    public void Dispose() => store.Dispose();
}
