namespace Valdreth.Server.Hosting;

/// <summary>How one development server runs: where it keeps its data, where its content comes from, where it listens.</summary>
public sealed class ServerOptions
{
    /// <summary>The server's own folder: its databases, its certificate and its keys. Created when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The authored content it seeds its public documents from (the repository's content folder), if any.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The built asset bundles it hosts (a folder of containers holding bundle archives), if any.</summary>
    public string? BundlesFolder { get; init; }

    /// <summary>Loopback port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Whether to serve HTTPS (with the server's own certificate) rather than plain HTTP.</summary>
    public bool Https { get; init; } = true;

    /// <summary>The addresses of the accounts that hold the administrator role; none unless configured.</summary>
    public IReadOnlyList<string> Administrators { get; init; } = [];
}
