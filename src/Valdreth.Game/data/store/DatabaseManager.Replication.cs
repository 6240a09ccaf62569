using System.Reactive.Concurrency;
using System.Reactive.Linq;
using Valdreth.Documents.Replication;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Runtime;

namespace Utilities.Database;

public sealed partial class DatabaseManager
{
    private static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(60);

    private Replicator? sync;

    /// <summary>The continuous replicator, once a sync has started one.</summary>
    public Replicator? Replicator => sync;

    /// <summary>
    /// Starts the continuous replicator when needed (a running one keeps the cookie and channels it was created with)
    /// and watches it once a second on the main thread until it has caught up, gone offline or stopped, or made no
    /// progress for 60 seconds. <paramref name="onComplete"/> hears the end at most once, not at all when the replicator
    /// was dropped by <see cref="Stop()"/> before the watch ended.
    /// </summary>
    public void Sync(LoginResponse login, Action<ReplicatorStatus> onComplete, Action<ReplicatorStatus>? onProgress, SyncFilter? filter)
    {
        if (IsShutdown)
        {
            return;
        }
        if (!Initialized)
        {
            throw new DatabaseNotInitialized();
        }
        sync ??= CreateReplicator(login, filter, ReplicationDirection.PushAndPull, continuous: true);
        if (sync.Status.Activity == ReplicatorActivityLevel.Stopped)
        {
            sync.Start();
        }
        new SyncWatch(this, sync, onComplete, onProgress).Begin();
    }

    /// <summary>
    /// Stops the replicator and drops it (without disposing it), so that the next sync creates a new one. A replicator
    /// that has stopped by itself is dropped too: restarting it would bring back the session it was made with.
    /// </summary>
    public void Stop()
    {
        if (sync == null)
        {
            return;
        }
        if (sync.Status.Activity != ReplicatorActivityLevel.Stopped)
        {
            sync.Stop();
        }
        sync = null;
    }

    /// <summary>Stops <paramref name="replicator"/>, waits until it reports stopped, and disposes it.</summary>
    public static void Stop(Replicator? replicator)
    {
        if (replicator == null)
        {
            return;
        }
        replicator.Stop();
        while (replicator.Status.Activity != ReplicatorActivityLevel.Stopped)
        {
            Thread.Sleep(10);
        }
        replicator.Dispose();
        Thread.Sleep(10);
    }

    /// <summary>A one-shot pull with its own replicator.</summary>
    public void Pull(LoginResponse login, Action<ReplicatorStatus> onComplete, Action<ReplicatorStatus>? onProgress, SyncFilter? filter) =>
        OneShot(login, filter, ReplicationDirection.Pull, onComplete, onProgress, a => a == ReplicatorActivityLevel.Stopped);

    /// <summary>A one-shot push with its own replicator.</summary>
    public void Push(LoginResponse login, Action<ReplicatorStatus> onComplete, Action<ReplicatorStatus>? onProgress, SyncFilter? filter) =>
        OneShot(login, filter, ReplicationDirection.Push, onComplete, onProgress,
            a => a is ReplicatorActivityLevel.Stopped or ReplicatorActivityLevel.Idle);

    private void StopReplicator()
    {
        Stop(sync);
        sync = null;
    }

    private Replicator CreateReplicator(LoginResponse login, SyncFilter? filter, ReplicationDirection direction, bool continuous) =>
        new(new ReplicatorConfiguration
        {
            Database = MainDatabase,
            Endpoint = SyncUrl,
            Direction = direction,
            Continuous = continuous,
            Cookie = login.CookieName is { } name && login.CookieValue is { } value ? new SessionCookie(name, value) : null,
            Channels = filter?.Channels,
            PinnedCertificateThumbprint = Settings.PinnedServerCertificate,
        });

    private void OneShot(
        LoginResponse login, SyncFilter? filter, ReplicationDirection direction,
        Action<ReplicatorStatus> onComplete, Action<ReplicatorStatus>? onProgress, Func<ReplicatorActivityLevel, bool> isDone)
    {
        if (!Initialized)
        {
            throw new DatabaseNotInitialized();
        }
        var scheduler = Scheduler();
        var replicator = CreateReplicator(login, filter, direction, continuous: false);
        replicator.Start();
        var started = scheduler.Now;
        IDisposable? poll = null;
        poll = Observable.Interval(TimeSpan.FromSeconds(0.1), scheduler).Subscribe(_ =>
        {
            var status = ReplicatorStatus.FromStatus(replicator.Status);
            if (!isDone(status.Activity))
            {
                if (onProgress != null && scheduler.Now - started >= TimeSpan.FromSeconds(1))
                {
                    onProgress(status);
                }
                return;
            }
            poll?.Dispose();
            onComplete(status);
            if (status.Error != null)
            {
                ApplicationLog.Current.Error("replication error = " + status.Error.Message);
            }
            replicator.Dispose();
        });
    }

    private static IScheduler Scheduler() =>
        MainThread.Scheduler ?? throw new InvalidOperationException("replication is watched from the main thread's timers, and no host runs");

    /// <summary>The once-a-second watch of one sync call over the store's replicator.</summary>
    /// <remarks>
    /// It looks once a second of game time, but a stall is timed on <see cref="NetworkTime"/>: a replication runs in
    /// real time, and game time may run ahead of it (a host stepped faster than real time) or behind it.
    /// </remarks>
    private sealed class SyncWatch(DatabaseManager store, Replicator watched, Action<ReplicatorStatus> onComplete, Action<ReplicatorStatus>? onProgress)
    {
        private readonly IScheduler scheduler = Scheduler();
        private IDisposable? timer;
        private bool done;
        private ulong last;
        private DateTimeOffset dateTime;

        public void Begin()
        {
            dateTime = store.NetworkTime.GetUtcNow();
            timer = Observable.Interval(TimeSpan.FromSeconds(1), scheduler).Subscribe(_ => Tick());
        }

        private void Tick()
        {
            if (done)
            {
                timer?.Dispose();
                End();
                return;
            }
            if (store.sync != watched || watched.Status.Activity is ReplicatorActivityLevel.Stopped or ReplicatorActivityLevel.Offline or ReplicatorActivityLevel.Idle)
            {
                done = true;
                return;
            }
            var status = watched.Status;
            if (status.Progress.Completed != last)
            {
                last = status.Progress.Completed;
                dateTime = store.NetworkTime.GetUtcNow();
                if (watched.Status.Activity != ReplicatorActivityLevel.Idle)
                {
                    ApplicationLog.Current.Info(
                        $"replication status = {status.Activity} completed = {status.Progress.Completed} total = {status.Progress.Total}");
                }
                onProgress?.Invoke(ReplicatorStatus.FromStatus(status));
            }
            else if (store.NetworkTime.GetUtcNow() - dateTime > StallLimit)
            {
                const string message = "replication timeout after 60 seconds";
                ApplicationLog.Current.Error(message);
                onComplete(new ReplicatorStatus(ReplicatorActivityLevel.Stopped, default, new TimeoutException(message)));
                watched.Dispose();
                store.sync = null;
                done = true;
            }
        }

        private void End()
        {
            if (store.sync != watched)
            {
                return;
            }
            var status = ReplicatorStatus.FromStatus(watched.Status);
            onComplete(status);
            if (status.Error != null)
            {
                ApplicationLog.Current.Error("replication error = " + status.Error.Message);
                watched.Dispose();
                store.sync = null;
            }
        }
    }
}
