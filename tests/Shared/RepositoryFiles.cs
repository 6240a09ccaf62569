namespace Valdreth.Tests;

/// <summary>Finds files shipped in the repository (content/...) from the test's output folder.</summary>
internal static class RepositoryFiles
{
    public static string Content(params string[] parts) => Path.Combine([Root(), "content", .. parts]);

    /// <summary>The repository's root folder, the one holding Valdreth.sln.</summary>
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Valdreth.sln")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository root (with Valdreth.sln) is not above " + AppContext.BaseDirectory);
    }
}
