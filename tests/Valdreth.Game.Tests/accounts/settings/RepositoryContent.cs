/*
 * Finds test content by climbing from the test binaries' folder to the one holding Valdreth.sln,
 * then appending "content" and the given parts; whether the resulting path exists is left to the
 * caller.
 */
namespace Valdreth.Game.Tests.Accounts.Settings;

/// <summary>Files of the repository's content folder.</summary>
internal static class RepositoryContent
{
    public static string Path(params string[] parts)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(folder.FullName, "Valdreth.sln")))
            {
                return System.IO.Path.Combine([folder.FullName, "content", .. parts]);
            }
        }
        throw new DirectoryNotFoundException("the repository root (with Valdreth.sln) is not above " + AppContext.BaseDirectory);
    }
}
