namespace Valdreth.Server.Hosting;

/// <summary>
/// The standalone server's command line, in the ASP.NET Core way: named options ("--name value" or "--name=value"),
/// "--urls" falling back to ASPNETCORE_URLS, and the older bare form "[data folder] [port]". An unknown option is an
/// error, never a folder name. A new option is one more entry in <see cref="Named"/>.
/// </summary>
public sealed class ServerCommandLine
{
    /// <summary>The one line that says how to call the server.</summary>
    public const string Usage = "usage: Valdreth.Server [--urls http://127.0.0.1:5311] [--data <folder>] [--content <folder>] [--bundles <folder>] [--admin <e-mail>]... [--stop-with-stdin] (or: Valdreth.Server [data folder] [port])";

    private const int DefaultPort = 5311;

    private static readonly Dictionary<string, Func<ServerCommandLine, string, string?>> Named = new(StringComparer.Ordinal)
    {
        ["--urls"] = (line, value) => line.SetUrl(value),
        ["--data"] = (line, value) => (line.DataFolder = value).Length == 0 ? "--data needs a folder" : null,
        ["--content"] = (line, value) => (line.ContentFolder = value).Length == 0 ? "--content needs a folder" : null,
        ["--bundles"] = (line, value) => (line.BundlesFolder = value).Length == 0 ? "--bundles needs a folder" : null,
    };

    private readonly List<string> positional = [];

    private ServerCommandLine()
    {
    }

    /// <summary>The data folder given, or null for the default.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>The authored content folder given, or null for the one found beside the server.</summary>
    public string? ContentFolder { get; private set; }

    /// <summary>The built bundles folder to host, or null for none.</summary>
    public string? BundlesFolder { get; private set; }

    /// <summary>
    /// True with "--stop-with-stdin": the server stops when its standard input ends, which happens when the process
    /// that started it with a pipe there has gone, however it went (the game's bundled server never outlives the game).
    /// </summary>
    public bool StopWithStdin { get; private set; }

    /// <summary>The loopback port to listen on (0: a free one the system picks).</summary>
    public int Port { get; private set; } = DefaultPort;

    /// <summary>Whether to serve HTTPS ("https://" in "--urls"); plain HTTP when the URL says so.</summary>
    public bool Https { get; private set; } = true;

    /// <summary>Why the command line was refused, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>True when "--help" or "-h" asked for the usage line.</summary>
    public bool Help { get; private set; }

    /// <summary>Reads <paramref name="args"/>; <paramref name="environmentUrls"/> is ASPNETCORE_URLS, used when "--urls" is absent.</summary>
    public static ServerCommandLine Parse(IReadOnlyList<string> args, string? environmentUrls)
    {
        var line = new ServerCommandLine();
        var urlsGiven = false;
        for (var i = 0; i < args.Count && line.Error is null; i++)
        {
            var arg = args[i];
            if (arg == "--")
            {
                // What "dotnet run -- ..." may pass on: a separator, not a folder.
                continue;
            }

            if (arg is "--help" or "-h")
            {
                line.Help = true;
                continue;
            }

            if (arg == "--stop-with-stdin")
            {
                line.StopWithStdin = true;
                continue;
            }

            if (!arg.StartsWith('-'))
            {
                line.positional.Add(arg);
                continue;
            }

            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? arg : arg[..equals];
            if (!Named.TryGetValue(name, out var apply))
            {
                line.Error = $"unknown option {name}";
                continue;
            }

            string? value = equals >= 0 ? arg[(equals + 1)..] : i + 1 < args.Count ? args[++i] : null;
            line.Error = value is null ? $"{name} needs a value" : apply(line, value);
            urlsGiven |= name == "--urls";
        }

        if (line.Error is null && !urlsGiven && !string.IsNullOrWhiteSpace(environmentUrls))
        {
            line.Error = line.SetUrl(environmentUrls);
        }

        line.Error ??= line.TakePositional();
        return line;
    }

    /// <summary>The server's options, with <paramref name="defaultDataFolder"/> when no folder was given.</summary>
    public ServerOptions ToOptions(string defaultDataFolder, string? contentFolder, IReadOnlyList<string>? administrators = null) => new()
    {
        Administrators = administrators ?? [],
        DataFolder = DataFolder ?? defaultDataFolder,
        ContentFolder = ContentFolder ?? contentFolder,
        BundlesFolder = BundlesFolder,
        Port = Port,
        Https = Https,
    };

    private string? TakePositional()
    {
        if (positional.Count > 2 || (positional.Count > 0 && DataFolder is not null))
        {
            return $"unexpected argument {positional[^1]}";
        }

        if (positional.Count > 0)
        {
            DataFolder = positional[0];
        }

        if (positional.Count > 1)
        {
            if (!int.TryParse(positional[1], System.Globalization.NumberStyles.None, null, out var port) || port > 65535)
            {
                return $"{positional[1]} is not a port";
            }

            Port = port;
        }

        return null;
    }

    /// <summary>Takes one URL on loopback (the development server listens nowhere else).</summary>
    private string? SetUrl(string urls)
    {
        var all = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (all.Length != 1 || !Uri.TryCreate(all[0], UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https"))
        {
            return $"--urls takes one http:// or https:// address, not {urls}";
        }

        if (!url.IsLoopback)
        {
            return $"the development server listens on loopback only, not {url.Host}";
        }

        Port = url.Port;
        Https = url.Scheme == "https";
        return null;
    }
}
