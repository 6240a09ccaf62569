namespace Valdreth.Desktop;

/// <summary>Where the bundled content lies: beside the executable in a published build, else in the repository it was built from.</summary>
internal static class ContentLocation
{
    /// <summary>The authored content folder ("content"), or null when none is found.</summary>
    public static string? ContentFolder => Find("content");

    /// <summary>The built bundles of the desktop platform ("out/bundles/Desktop"), or null when none are found.</summary>
    public static string? BundlesFolder => Find(Path.Combine("out", "bundles", "Desktop"));

    private static string? Find(string relative)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, relative);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
