namespace Valdreth.Documents.Tests.StoredFormat;

/// <summary>
/// A database file written by an earlier build (<see cref="FormatHistory.Write"/>, storage version 1, in Version1/
/// with the listings that build gave) must read the same here, and further work on it must give the same revisions,
/// sequences and bodies as that build gave.
/// </summary>
public sealed class StoredFormatTests : IDisposable
{
    private readonly TempFolder temp = new();

    [Fact]
    public void AFileOfTheEarlierBuildReadsTheSame()
    {
        using var folder = OpenFixture();

        Assert.Equal(Expected("written.txt"), FormatHistory.List(folder.Open("fixture")));
    }

    [Fact]
    public void WorkOnAFileOfTheEarlierBuildGivesWhatThatBuildGave()
    {
        using (var folder = OpenFixture())
        {
            var db = folder.Open("fixture");
            FormatHistory.Continue(db);

            Assert.Equal(Expected("continued.txt"), FormatHistory.List(db));
        }

        using var reopened = new DatabaseFolder(temp.Path);
        Assert.Equal(Expected("continued.txt"), FormatHistory.List(reopened.Open("fixture")));
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    private static string Expected(string listing) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StoredFormat", "Version1", listing));

    private DatabaseFolder OpenFixture()
    {
        var target = Path.Combine(temp.Path, "fixture");
        Directory.CreateDirectory(target);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "StoredFormat", "Version1", "db.sqlite3"), Path.Combine(target, "db.sqlite3"));
        return new DatabaseFolder(temp.Path);
    }
}
