namespace Valdreth.Documents.Tests;

/// <summary>A database folder in a temp folder with one database "main" open; everything is removed on dispose.</summary>
internal sealed class TestStore : IDisposable
{
    private readonly TempFolder temp = new();

    public TestStore(DatabaseOptions? options = null)
    {
        Folder = new DatabaseFolder(temp.Path, options);
        Db = Folder.Open("main");
    }

    public DatabaseFolder Folder { get; }

    public Database Db { get; }

    public string RootPath => temp.Path;

    public static Dictionary<string, object?> Props(params (string Key, object? Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value);

    public void Dispose()
    {
        Folder.Dispose();
        temp.Dispose();
    }
}
