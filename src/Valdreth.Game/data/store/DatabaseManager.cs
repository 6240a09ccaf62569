using Valdreth.Documents;
using Valdreth.Game.Core;
using Valdreth.Platform.Runtime;

namespace Utilities.Database;

/// <summary>
/// The process-wide document store: the main database "valdreth" (game content and the players' documents, replicated
/// with the server) and the device-local database "local" (player settings and the cache of other players), both in the
/// application's data folder. On a first launch the main database is downloaded as a prebuilt archive and unpacked on a
/// worker thread. Used on the main thread, except where noted.
/// </summary>
public sealed partial class DatabaseManager
{
    public const string MainName = "valdreth";
    public const string LocalName = "local";

    private static readonly Lock InstanceGate = new();
    private static DatabaseManager? instance;
    private static bool shutdown;

    private readonly BuildSettings? settings;
    private readonly int timeout = 5;
    private readonly string path;
    private Valdreth.Game.Data.Login.LoginServiceClient? loginService;
    private DatabaseFolder folder = null!;
    private Valdreth.Documents.Database? db;
    private Valdreth.Documents.Database local = null!;
    private byte[]? zipFileData;
    private Action<bool>? unzipCompleted;
    private int retryCount;
    private bool downloading;
    private readonly Lock openGate = new();
    private bool closed;

    // The process's store opens its local database at the first settings request, which may come while the game's
    // server is still starting: its addresses are read when first used.
    private DatabaseManager()
        : this(ApplicationPaths.DataFolder, null)
    {
    }

    /// <summary>A store of its own in <paramref name="path"/>, apart from <see cref="Current"/>: a second device in one process (tests).</summary>
    internal DatabaseManager(string path, BuildSettings? settings)
    {
        this.settings = settings;
        this.path = path;
        InitializeLocal();
    }

    /// <summary>The clock a sync's stall is timed on: the system's, unless a test moves one of its own.</summary>
    internal TimeProvider NetworkTime { get; set; } = TimeProvider.System;

    /// <summary>The login-service client the store carries.</summary>
    public Valdreth.Game.Data.Login.LoginServiceClient LoginService =>
        loginService ??= new Valdreth.Game.Data.Login.LoginServiceClient(LoginUrl.AbsoluteUri, TokenUrl.AbsoluteUri, ApplicationLog.Current);

    /// <summary>The store, created (opening the local database) on first use.</summary>
    public static DatabaseManager Current
    {
        get
        {
            lock (InstanceGate)
            {
                return instance ??= new DatabaseManager();
            }
        }
    }

    /// <summary>The main database. Fails with <see cref="DatabaseNotInitialized"/> until it is open.</summary>
    public static Valdreth.Documents.Database Database => Current.MainDatabase;

    /// <summary>The device-local database.</summary>
    public static Valdreth.Documents.Database Local => Current.local;

    /// <summary>This store's main database. Fails with <see cref="DatabaseNotInitialized"/> until it is open.</summary>
    public Valdreth.Documents.Database MainDatabase => Initialized ? db! : throw new DatabaseNotInitialized();

    /// <summary>This store's device-local database.</summary>
    public Valdreth.Documents.Database LocalDatabase => local;

    /// <summary>The folder holding this store's databases.</summary>
    public string DataFolder => path;

    /// <summary>Whether the main database is open.</summary>
    public bool Initialized { get; set; }

    /// <summary>The replication endpoint.</summary>
    public Uri SyncUrl => Settings.SyncUrl;

    /// <summary>The login-service base address and its token endpoint.</summary>
    public Uri LoginUrl => Settings.LoginUrl;

    public Uri TokenUrl => Settings.TokenUrl;

    private BuildSettings Settings => settings ?? BuildSettings.Settled;

    /// <summary>Seconds a login-service call and the database download may take.</summary>
    public int Timeout => timeout;

    /// <summary>Whether the store has been asked to shut down; replication then does nothing.</summary>
    public static bool IsShutdown => Volatile.Read(ref shutdown);

    /// <summary>Closes and drops the store whatever its state, so that a test starts from a first launch.</summary>
    internal static void Reset()
    {
        lock (InstanceGate)
        {
            if (instance?.sync is { } replicator)
            {
                Stop(replicator);
            }
            instance?.db?.Dispose();
            instance?.folder.Dispose();
            instance = null;
            shutdown = false;
        }
    }

    /// <summary>Run every frame by the game context's view; the store has no per-frame work.</summary>
    public static void Update()
    {
    }

    /// <summary>A shut-down request: the first one closes the store, later ones do nothing.</summary>
    public static void CompilationStarted(object? value)
    {
        if (!shutdown)
        {
            shutdown = true;
            Close();
        }
    }

    /// <summary>
    /// Closes the store at quit: stops the replicator, then the main and the local database. Does nothing when the
    /// main database was never opened.
    /// </summary>
    public static void Close()
    {
        DatabaseManager? store;
        lock (InstanceGate)
        {
            store = instance;
        }
        if (store is null || !store.CloseOnce())
        {
            return;
        }
        lock (InstanceGate)
        {
            instance = null;
        }
        ApplicationLog.Current.Info("closing database");
    }

    /// <summary>Marks the store closed (after an open under way has ended); closes its databases when the main one was open.</summary>
    private bool CloseOnce()
    {
        lock (openGate)
        {
            closed = true;
            if (!Initialized)
            {
                return false;
            }
        }
        CloseDatabases();
        return true;
    }

    /// <summary>Stops the replicator and closes this store's databases (a store made apart from <see cref="Current"/>).</summary>
    internal void CloseDatabases()
    {
        StopReplicator();
        db?.Dispose();
        Thread.Sleep(10);
        local.Dispose();
        Thread.Sleep(10);
        folder.Dispose();
    }
}
