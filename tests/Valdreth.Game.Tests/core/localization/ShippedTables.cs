using Valdreth.Platform.Localization;

namespace Valdreth.Game.Tests.Core.Localization;

/// <summary>The term tables the game ships, read from the repository's content folder.</summary>
internal static class ShippedTables
{
    public static LocalizationService Load()
    {
        var service = new LocalizationService();
        service.LoadDirectory(Folder());
        return service;
    }

    private static string Folder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Valdreth.sln")))
            {
                return Path.Combine(folder.FullName, "content", "localization");
            }
        }
        throw new DirectoryNotFoundException("the repository root (with Valdreth.sln) is not above " + AppContext.BaseDirectory);
    }
}
