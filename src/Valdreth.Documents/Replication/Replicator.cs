using Valdreth.Documents.Logging;

namespace Valdreth.Documents.Replication;

/// <summary>
/// Replicates a local database with the server over one WebSocket: push, pull or both, continuous or one-shot,
/// authenticated by the session cookie. A continuous replicator reconnects with growing waits while the server cannot
/// be reached (offline, with the error in its status) and stops with an error when the session is refused.
/// Its status may be read from any thread; it works on threads of its own.
/// </summary>
public sealed partial class Replicator : IDisposable
{
    private readonly Lock gate = new();
    private readonly ReplicationCounters counters = new();
    private ReplicationStatus status = new(ReplicatorActivityLevel.Stopped, default, null);
    private CancellationTokenSource? stopping;
    private Task running = Task.CompletedTask;
    private bool disposed;

    /// <summary>A stopped replicator with the given configuration; <see cref="Start"/> sets it going.</summary>
    /// <exception cref="ArgumentException">The endpoint is not a ws or wss address, or the cookie cannot be sent.</exception>
    public Replicator(ReplicatorConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(configuration.Database);
        ArgumentNullException.ThrowIfNull(configuration.Endpoint);
        if (!configuration.Endpoint.IsAbsoluteUri || configuration.Endpoint.Scheme is not ("ws" or "wss"))
        {
            throw new ArgumentException($"The replication endpoint {configuration.Endpoint} is not a ws or wss address.", nameof(configuration));
        }

        configuration.Cookie?.ToHeader();
        Configuration = configuration;
    }

    /// <summary>The configuration it was created with.</summary>
    public ReplicatorConfiguration Configuration { get; }

    /// <summary>The current activity, progress and error.</summary>
    public ReplicationStatus Status
    {
        get
        {
            lock (gate)
            {
                return status with { Progress = counters.Progress };
            }
        }
    }

    /// <summary>Raised on a replicator thread after each change of activity or error.</summary>
    public event Action<ReplicationStatus>? StatusChanged;

    /// <summary>Raised on a replicator thread for each document the server refused or that could not be stored here.</summary>
    public event Action<DocumentReplicationError>? DocumentError;

    private DocumentLog Log => Configuration.Database.Log;

    /// <summary>Starts replicating; does nothing while it runs. A stopped replicator starts again with its configuration.</summary>
    public void Start()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (stopping is { IsCancellationRequested: false })
            {
                return;
            }

            stopping = new CancellationTokenSource();
            var token = stopping.Token;
            status = new ReplicationStatus(ReplicatorActivityLevel.Connecting, default, null);
            running = running.ContinueWith(_ => RunAsync(token), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }

        Raise();
    }

    /// <summary>Asks it to stop: it closes the connection and reports stopped shortly after.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopping?.Cancel();
        }
    }

    /// <summary>Stops and completes once it reports stopped.</summary>
    public Task StopAsync()
    {
        Stop();
        lock (gate)
        {
            return running;
        }
    }

    /// <summary>Stops (waiting a few seconds at most) and releases what it holds.</summary>
    public void Dispose()
    {
        Task last;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            stopping?.Cancel();
            last = running;
        }

        last.Wait(TimeSpan.FromSeconds(5));
    }

    private void SetStatus(ReplicatorActivityLevel activity, ReplicationException? error)
    {
        lock (gate)
        {
            if (status.Activity == activity && ReferenceEquals(status.Error, error))
            {
                return;
            }

            status = new ReplicationStatus(activity, default, error);
        }

        Raise();
    }

    /// <summary>Busy or idle while connected; ignored once the session has ended.</summary>
    internal void SetConnectedActivity(ReplicatorActivityLevel activity, CancellationToken session)
    {
        lock (gate)
        {
            if (session.IsCancellationRequested || status.Activity == activity)
            {
                return;
            }

            status = new ReplicationStatus(activity, default, null);
        }

        Raise();
    }

    private void Raise()
    {
        var handler = StatusChanged;
        if (handler is null)
        {
            return;
        }

        try
        {
            handler(Status);
        }
        catch (Exception error)
        {
            Log.Write(DocumentLogLevel.Error, DocumentLogDomain.Replicator, $"a replicator status listener failed: {error}");
        }
    }

    internal void ReportDocumentError(DocumentReplicationError error)
    {
        Log.Write(DocumentLogLevel.Warning, DocumentLogDomain.Replicator,
            $"document {error.DocumentId} revision {error.RevisionId} was not replicated ({error.Code}): {error.Reason}");
        try
        {
            DocumentError?.Invoke(error);
        }
        catch (Exception failure)
        {
            Log.Write(DocumentLogLevel.Error, DocumentLogDomain.Replicator, $"a replicator document-error listener failed: {failure}");
        }
    }
}
