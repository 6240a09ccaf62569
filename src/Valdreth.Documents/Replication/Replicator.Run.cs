/*
 * Runs the reconnect loop behind Start, which queues RunAsync behind any earlier run so that two
 * never overlap. Each pass makes a new ClientSession and awaits it; the pass ends in Stopped, or
 * in Offline followed by a wait from RetryDelay. Outcomes leave through SetStatus and the log
 * instead of as exceptions, so the task handed out by StopAsync completes normally after a
 * failure.
 */
using Valdreth.Documents.Logging;

namespace Valdreth.Documents.Replication;

public sealed partial class Replicator
{
    private async Task RunAsync(CancellationToken stop)
    {
        var failures = 0;
        ReplicationException? lastError = null;
        try
        {
            while (true)
            {
                stop.ThrowIfCancellationRequested();
                // Right after Start this changes nothing, unless an earlier run has reported
                // Stopped since; on a retry it keeps the last error visible while connecting.
                SetStatus(ReplicatorActivityLevel.Connecting, lastError);
                var session = new ClientSession(this, Configuration, counters);
                try
                {
                    await session.RunAsync(stop).ConfigureAwait(false);
                    Log.Write(DocumentLogLevel.Info, DocumentLogDomain.Replicator, $"replication with {Configuration.Endpoint} finished");
                    SetStatus(ReplicatorActivityLevel.Stopped, null);
                    return;
                }
                catch (ReplicationException error) when (!stop.IsCancellationRequested)
                {
                    if (error.IsPermanent || !Configuration.Continuous)
                    {
                        Log.Write(DocumentLogLevel.Error, DocumentLogDomain.Replicator, $"replication with {Configuration.Endpoint} stopped: {error.Message}");
                        SetStatus(ReplicatorActivityLevel.Stopped, error);
                        return;
                    }

                    // A session that got connected restarts the count at 1, so the next wait is
                    // the shortest again.
                    failures = session.WasConnected ? 1 : failures + 1;
                    lastError = error;
                    var wait = RetryDelay(failures);
                    Log.Write(DocumentLogLevel.Warning, DocumentLogDomain.Network,
                        $"replication with {Configuration.Endpoint} is offline ({error.Message}); trying again in {wait.TotalSeconds:0.#} s");
                    SetStatus(ReplicatorActivityLevel.Offline, error);
                    await Task.Delay(wait, Configuration.TimeProvider, stop).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            SetStatus(ReplicatorActivityLevel.Stopped, null);
        }
        catch (Exception error)
        {
            // A ReplicationException gets here when a stop was already requested, and keeps its
            // kind; other exceptions are wrapped as Database.
            var failure = error as ReplicationException
                ?? new ReplicationException(ReplicationErrorKind.Database, $"Replication failed: {error.Message}", error);
            Log.Write(DocumentLogLevel.Error, DocumentLogDomain.Replicator, $"replication with {Configuration.Endpoint} failed: {error}");
            SetStatus(ReplicatorActivityLevel.Stopped, failure);
        }
    }

    /// <summary>The wait before the next attempt: doubling from the minimum up to the maximum, spread by a fifth either way.</summary>
    private TimeSpan RetryDelay(int failures)
    {
        // With the default delays, failure 4 gives 1 s * 2^3 = 8 s, spread to between 6.4 and 9.6
        // s.
        var doubled = Configuration.MinRetryDelay.TotalMilliseconds * Math.Pow(2, Math.Min(failures - 1, 20));
        var capped = Math.Min(doubled, Configuration.MaxRetryDelay.TotalMilliseconds);
        return TimeSpan.FromMilliseconds(capped * (0.8 + (Random.Shared.NextDouble() * 0.4)));
    }
}
