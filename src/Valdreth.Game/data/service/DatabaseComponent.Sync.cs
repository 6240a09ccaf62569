namespace Valdreth.Game.Data.Service;

using Kestrune.Messaging;
using Utilities.Database;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Runtime;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

public sealed partial class DatabaseComponent
{
    private readonly List<SyncChain> replicating = [];
    private volatile bool waitingForServer;

    // Every chain that has not sent its final answer yet.
    private readonly HashSet<SyncChain> live = [];

    private void onSync(Sync request)
    {
        if (!BuildSettings.Ready.IsCompleted)
        {
            waitForServer(request);
            return;
        }
        if (!Store.Initialized)
        {
            Store.Initialize(opened =>
            {
                if (opened)
                {
                    onSync(request);
                }
                else
                {
                    Send(new SyncResponse { Result = ResultCode.Failure, Message = SyncTerms.NetworkError });
                }
            });
            return;
        }
        if (Busy)
        {
            return;
        }
        var chain = new SyncChain(holdsBusy: true);
        busyChain = chain;
        live.Add(chain);
        step(chain, () =>
        {
            if (LoginResponse is { } login && login.Expiration > UtcNow)
            {
                syncDatabase(chain);
            }
            else
            {
                signInAgain(chain);
            }
        });
    }

    /// <summary>
    /// The game's server is still starting (the desktop starts it beside the game): the first sync goes on once it
    /// answers, and syncs that come meanwhile are dropped as a busy service drops them.
    /// </summary>
    private void waitForServer(Sync request)
    {
        if (waitingForServer)
        {
            return;
        }
        waitingForServer = true;
        BuildSettings.Ready.ContinueWith(_ =>
        {
            waitingForServer = false;
            // Sent again, so that it comes back on the main thread.
            Send(request);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Signs in with the first credential the player settings hold, or as a new device account.</summary>
    private void signInAgain(SyncChain chain)
    {
        var settings = PlayerSettings;
        if (settings.AppleToken is { } apple)
        {
            onAppleLogin(new LoginApple { UserId = apple.UserId, Token = apple.TokenString, Refresh = true }, true, chain);
        }
        else if (settings.GoogleToken is { } google)
        {
            onGoogleLogin(new LoginGoogle { UserId = google.UserId, Token = google.TokenString, Refresh = true }, true, chain);
        }
        else if (settings.FacebookToken is { } token)
        {
            onFacebookLogin(new LoginFacebook { Token = token.TokenString }, true, chain);
        }
        else if (settings.Admin is not null && settings.Password is not null)
        {
            onLogin(new Login { Email = settings.Admin, Password = settings.Password }, true, chain);
        }
        else if (settings.Email is not null && settings.Password is not null)
        {
            onLogin(new Login { Email = settings.Email, Password = settings.Password }, true, chain);
        }
        else if (settings.DeviceId is not null && settings.UserId is not null)
        {
            onLoginDevice(new LoginDevice { DeviceId = settings.DeviceId, UserId = settings.UserId }, chain);
        }
        else
        {
            onCreateDevice(new CreateDevice { DeviceId = "device-" + Guid.NewGuid().ToString("D") }, chain);
        }
    }

    private void syncDatabase(SyncChain chain)
    {
        if (!Store.Initialized)
        {
            // A login of the account screens before any sync opened the main database.
            Store.Initialize(opened => step(chain, () =>
            {
                if (opened)
                {
                    syncDatabase(chain);
                }
                else
                {
                    finish(chain, ResultCode.Failure, SyncTerms.NetworkError, 0);
                }
            }));
            return;
        }
        Start = UtcNow;
        replicating.Add(chain);
        var filter = new SyncFilter { Channels = [.. new[] { PlayerSettings.UserId, "public" }.OfType<string>()] };
        Store.Sync(LoginResponse!, status => step(chain, () => onComplete(chain, status)), status => syncProgress(chain), filter);
    }

    private void syncProgress(SyncChain chain)
    {
        if (!chain.Ended)
        {
            Send(new SyncResponse { Result = ResultCode.Pending, Message = SyncTerms.Synchronizing });
        }
    }

    private void onComplete(SyncChain chain, ReplicatorStatus status)
    {
        replicating.Remove(chain);
        End = UtcNow;
        if (status.Error is not null)
        {
            syncOffline(chain);
        }
        else
        {
            syncComplete(chain);
        }
    }

    private void syncOffline(SyncChain chain)
    {
        var count = getNumCharacters();
        if (count == 0)
        {
            finish(chain, ResultCode.Failure, SyncTerms.NetworkError, 0, End - Start);
        }
        else
        {
            finish(chain, ResultCode.Offline, SyncTerms.NetworkOffline, count, End - Start);
        }
    }

    private void syncComplete(SyncChain chain)
    {
        if (FirstSync)
        {
            onGetGlobalSettings(new GetGlobalSettings());
            onUpdatePlayerSettings(new UpdatePlayerSettings { Settings = PlayerSettings });
            purgeDatabase();
            FirstSync = false;
        }
        if (!addListener)
        {
            attachChangeListener();
            addListener = true;
        }
        finish(chain, ResultCode.Success, null, getNumCharacters(), End - Start);
    }

    /// <summary>
    /// A sign-in into another account: the replicator of the old session is stopped and dropped. Chains still waiting
    /// on it would never hear its end, so they follow the new session's replication instead.
    /// </summary>
    private void switchAccount(SyncChain chain)
    {
        Store.Stop();
        var waiting = replicating.Where(c => c != chain).ToList();
        replicating.Clear();
        syncDatabase(chain);
        foreach (var other in waiting)
        {
            step(other, () => syncDatabase(other));
        }
    }

    /// <summary>Sends the chain's one final answer; only a chain that holds the busy flag clears it.</summary>
    private void finish(SyncChain chain, ResultCode result, string? message, int numCharacters, TimeSpan duration = default)
    {
        if (chain.Ended)
        {
            return;
        }
        chain.Ended = true;
        live.Remove(chain);
        replicating.Remove(chain);
        // A screen's request the service turned down says nothing about replication, which goes on as it was.
        var refused = !chain.HoldsBusy && result == ResultCode.Failure && message is not (null or SyncTerms.NetworkError or SyncTerms.ServiceUnavailable);
        Send(new SyncResponse { Result = result, Message = message, NumCharacters = numCharacters, Duration = duration, Refused = refused });
        if (chain.HoldsBusy && busyChain == chain)
        {
            busyChain = null;
        }
    }

    /// <summary>
    /// Runs a step of a chain; a step that throws ends its chain as a failure instead of leaving it without an end. A
    /// chain a sign-out dropped runs no step any more.
    /// </summary>
    private void step(SyncChain chain, Action action)
    {
        if (chain.Cancelled)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Error("sync failed: " + exception.Message, exception);
            finish(chain, ResultCode.Failure, SyncTerms.NetworkError, 0);
        }
    }
}
