using Valdreth.Tests;
using Valdreth.Platform.Localization;

namespace Valdreth.Game.Tests.Core.Localization;

/// <summary>The term tables the game ships, read from the repository's content folder.</summary>
internal static class ShippedTables
{
    public static LocalizationService Load()
    {
        var service = new LocalizationService();
        service.LoadDirectory(RepositoryFiles.Content("localization"));
        return service;
    }
}
