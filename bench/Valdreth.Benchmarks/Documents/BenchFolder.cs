/*
 * Gives benchmarks uniquely named folders under one temp root, which is created with the first
 * subfolder and deleted with everything in it on disposal.
 */
namespace Valdreth.Benchmarks.Documents;

/// <summary>A temp folder for one benchmark class, removed afterwards.</summary>
internal sealed class BenchFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "valdreth-bench-" + Guid.NewGuid().ToString("N"));

    public string NewSubfolder()
    {
        var path = System.IO.Path.Combine(Path, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        // Pooled connections keep their database files open, which can block the deletion.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The root doesn't exist if no subfolder was ever asked for.
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
