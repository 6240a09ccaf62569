/*
 * Builds paths under the content folder by walking up from the running program's directory to the
 * nearest one holding Valdreth.sln, and throws if there is none.
 */
namespace Valdreth.Benchmarks;

/// <summary>The repository's content folder, found above the benchmark's output folder.</summary>
internal static class RepositoryContent
{
    public static string Folder(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Valdreth.sln")))
            {
                // The joined path is not checked for existence.
                return Path.Combine([dir.FullName, "content", .. parts]);
            }
        }
        throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }
}
