namespace Valdreth.Desktop;

/// <summary>How the game starts its server child: the executable, the loopback port (0: a free one) and the folders.</summary>
internal sealed record ServerChildOptions
{
    /// <summary>The server's data folder (databases, certificate, keys).</summary>
    public required string DataFolder { get; init; }

    public string? ContentFolder { get; init; }

    public string? BundlesFolder { get; init; }

    /// <summary>The loopback port to listen on; 0 lets the system pick a free one.</summary>
    public int Port { get; init; }

    /// <summary>The server project's executable, copied beside the game when the game is built.</summary>
    public string Executable { get; init; } = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Valdreth.Server.exe" : "Valdreth.Server");

    /// <summary>The server's command line for these options.</summary>
    public IEnumerable<string> Arguments()
    {
        yield return "--urls";
        yield return $"https://127.0.0.1:{Port}";
        yield return "--data";
        yield return DataFolder;
        if (ContentFolder is { } content)
        {
            yield return "--content";
            yield return content;
        }
        if (BundlesFolder is { } bundles)
        {
            yield return "--bundles";
            yield return bundles;
        }
        yield return "--stop-with-stdin";
    }
}
