using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Core;

/// <summary>
/// The fixed settings of a build: the server addresses and the identifiers of the outside services. The desktop
/// build points them at the development server it starts as a child process, or at the server its settings name.
/// </summary>
public sealed record BuildSettings
{
    /// <summary>The settings in force; the host sets them before the game starts, or before <see cref="Ready"/> ends.</summary>
    public static BuildSettings Current { get; set; } = ForServer(new Uri("https://127.0.0.1:5311/"));

    /// <summary>
    /// Done once the host has set <see cref="Current"/> for this run. The desktop starts the game while its server
    /// child is still starting, so the first sync and the bundle download wait for this; a host that sets the
    /// settings first leaves it done.
    /// </summary>
    public static Task Ready { get; set; } = Task.CompletedTask;

    /// <summary>
    /// <see cref="Current"/> once it is set: a read that comes while the server is still starting waits for it (the
    /// sync and the resource loader wait for <see cref="Ready"/> without blocking; this guards any read before).
    /// </summary>
    public static BuildSettings Settled
    {
        get
        {
            var ready = Ready;
            if (!ready.IsCompleted)
            {
                // A server that failed has named its problem in the settings; the wait itself never throws.
                ((IAsyncResult)ready).AsyncWaitHandle.WaitOne();
            }
            return Current;
        }
    }

    /// <summary>Login-service base address, path "/api".</summary>
    public required Uri LoginUrl { get; init; }

    /// <summary>Token endpoint of the administrative calls, path "/token".</summary>
    public required Uri TokenUrl { get; init; }

    /// <summary>Replication endpoint, a websocket address with the path "/valdreth".</summary>
    public required Uri SyncUrl { get; init; }

    /// <summary>The prebuilt database archive, path "/database/valdreth.db".</summary>
    public required Uri DatabaseUrl { get; init; }

    /// <summary>Base of the remote character images, path "/api/Image".</summary>
    public required Uri ImageUrl { get; init; }

    /// <summary>Where the asset bundles are hosted: the origin and the endpoint of the bundle manifest.</summary>
    public required Uri ContentUrl { get; init; }

    /// <summary>The user id of the account that owns the global characters: every player sees them as featured friends.</summary>
    public string GlobalAccountId { get; init; } = "5e0c41d2-8f3b-4a7e-9c21-6b7f0d4e2a19";

    /// <summary>The featured character (a character of the global account) that fights beside a new player in the tutorial battle.</summary>
    public string TutorialCompanionId { get; init; } = "player-character-7c1e2f0a-5b3d-4e8f-a9c6-2d4b6e8f0a13";

    /// <summary>The help desk's host (scheme, host and port); the help screen opens its <see cref="HelpPage"/>.</summary>
    public Uri HelpDeskHost { get; init; } = new("https://valdreth.example/");

    /// <summary>The help page opened from the help screen: the help desk's "/support/home".</summary>
    public Uri HelpPage => new(HelpDeskHost, "/support/home");

    /// <summary>Prefix of the store product of a crystal pack (followed by the pack id without dashes).</summary>
    public string StoreProductPrefix { get; init; } = "valdreth.crystals.";

    public string AdvertGameId { get; init; } = "valdreth-desktop";

    public string SignInClientId { get; init; } = "valdreth-desktop";

    public string AttributionKey { get; init; } = "valdreth-desktop";

    /// <summary>The kind of device the build is for: its store pages differ.</summary>
    public DevicePlatform Platform { get; init; } = DevicePlatform.Desktop;

    /// <summary>SHA-256 thumbprint (hex) of the server certificate to trust when it is self-signed (the bundled server's); null for normal validation.</summary>
    public string? PinnedServerCertificate { get; init; }

    /// <summary>Why the bundled server could not be started, or null; the start screen shows it with the network error.</summary>
    public string? ServerProblem { get; init; }

    /// <summary>Every address of one server at <paramref name="server"/> (scheme, host and port).</summary>
    public static BuildSettings ForServer(Uri server, string? pinnedCertificate = null)
    {
        var socket = new UriBuilder(server) { Scheme = server.Scheme == Uri.UriSchemeHttps ? "wss" : "ws" }.Uri;
        return new BuildSettings
        {
            LoginUrl = new Uri(server, "/api"),
            TokenUrl = new Uri(server, "/token"),
            SyncUrl = new Uri(socket, "/valdreth"),
            DatabaseUrl = new Uri(server, "/database/valdreth.db"),
            ImageUrl = new Uri(server, "/api/Image"),
            ContentUrl = new Uri(server, "/content"),
            PinnedServerCertificate = pinnedCertificate,
        };
    }
}
