/*
 * Builds paths to content files by climbing from the test output folder to the nearest folder that
 * holds Valdreth.sln.
 */
namespace Valdreth.Platform.Tests;

/// <summary>Finds files shipped in the repository (content/...) from the test's output folder.</summary>
internal static class RepositoryFiles
{
    /// <summary>
    /// The path is only put together, not checked, so a missing file shows up at the caller.
    /// </summary>
    public static string Content(params string[] parts)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Valdreth.sln")))
            {
                return Path.Combine([folder.FullName, "content", .. parts]);
            }
        }
        throw new DirectoryNotFoundException("the repository root (with Valdreth.sln) is not above " + AppContext.BaseDirectory);
    }
}
