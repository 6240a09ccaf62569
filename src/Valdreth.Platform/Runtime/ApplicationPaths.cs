namespace Valdreth.Platform.Runtime;

/// <summary>
/// Where the application keeps its files: one data folder per user (~/.local/share/Valdreth or the platform's
/// equivalent). Tests point it at a temporary folder; nothing else changes it.
/// </summary>
public static class ApplicationPaths
{
    private static volatile string? overrideFolder;

    /// <summary>The persistent data folder; created when first asked for.</summary>
    public static string DataFolder
    {
        get
        {
            var folder = overrideFolder ?? Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
                "Valdreth");
            PrivateFiles.CreateFolder(folder);
            return folder;
        }
    }

    /// <summary>Uses <paramref name="folder"/> as the data folder until the returned scope is disposed (tests only).</summary>
    public static IDisposable UseDataFolder(string folder)
    {
        var previous = overrideFolder;
        overrideFolder = folder;
        return System.Reactive.Disposables.Disposable.Create(() => overrideFolder = previous);
    }
}
