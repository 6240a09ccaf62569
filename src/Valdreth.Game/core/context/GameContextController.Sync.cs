/*
 * Decides when a sync is sent and turns each sync answer into follow-up requests, a status and an
 * analytics event. Sync only posts a message; the answer returns over the bus to OnSyncResponse,
 * which InitializeGameContext subscribes. The fields getWorlds, getPlayers, lastGetOtherPlayers
 * and lastEvent carry over from one answer to the next, so frequent syncs do not repeat the same
 * requests or events.
 */
using System.Globalization;
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items;

namespace Valdreth.Game.Core.Context;

public partial class GameContextController
{
    /// <summary>
    /// Inclusive limit: with five companions more are requested, with six they are not.
    /// </summary>
    private const int FewOtherPlayers = 5;
    private static readonly TimeSpan SyncEventInterval = TimeSpan.FromMinutes(15);

    /// <summary>
    /// The periodic sync: with the network reachable, a sync while the main screens show (and the signup screen does
    /// not) or while the character chooser shows; without it, the game goes offline and asks the local cache for
    /// companions while it holds few.
    /// </summary>
    public override void Sync(GameContextViewModel viewModel)
    {
        var screens = Container?.Resolve<GameScreensController>();
        var chooser = screens?.GetScreen<CharacterChooserScreenViewModel>();
        var signup = screens?.GetScreen<SignupScreenViewModel>();
        var main = screens?.GetScreen<MainGameScreensViewModel>();
        // Without a reachability service the network counts as reachable, so the offline branch
        // needs an explicit false.
        if (Network?.IsReachable ?? true)
        {
            // A missing screen fails its pattern: with no signup screen found, the main screens
            // alone do not start a sync, and only a showing chooser can.
            if ((main is { IsShowing: true } && signup is { IsHidden: true }) || chooser is { IsShowing: true })
            {
                Bus.SendMessage(new Kestrune.Messaging.Sync());
            }
            return;
        }
        viewModel.SyncStatus = SyncStatus.Offline;
        if (viewModel.OtherPlayers.Count <= FewOtherPlayers && viewModel.PlayerCharacter != null)
        {
            Bus.SendMessage(OtherPlayersRequest(viewModel, offline: true));
        }
    }

    /// <summary>The follow-up requests of a finished sync, in their fixed order, then the status and the analytics event.</summary>
    protected virtual void OnSyncResponse(GameContextViewModel context, SyncResponse response)
    {
        // Pending and Failure end here; other results, Offline included, go on to the follow-up
        // requests.
        switch (response.Result)
        {
            case SyncResponse.ResultCode.Pending:
                context.SyncStatus = SyncStatus.Sync;
                return;
            case SyncResponse.ResultCode.Failure:
                // A refused sync leaves the status as it was, since a refusal is not treated as
                // lost contact.
                if (!response.Refused)
                {
                    context.SyncStatus = SyncStatus.Offline;
                }
                return;
        }
        // The pattern needs a settings object whose version is 0; null settings do not match and
        // send nothing.
        if (context.GlobalSettings is { DatabaseVersion: 0 })
        {
            Bus.SendMessage(new GetGlobalSettings());
        }
        if (!PurchaseManager.Current.IsInitialized())
        {
            Bus.SendMessage(new GetCrystalPacks());
        }
        // Success is required as well, so a count of zero in an offline answer does not start the
        // tutorial.
        if (response.NumCharacters == 0 && response.Result == SyncResponse.ResultCode.Success
            && Container?.Resolve<TutorialViewModel>() is { } tutorial)
        {
            tutorial.Enable.Execute();
        }
        // The flag drops once the request is sent, not when the answer arrives, so syncs finishing
        // in between do not ask twice.
        if (getWorlds && context.Worlds.Count == 0)
        {
            Bus.SendMessage(new GetWorldDetails());
            getWorlds = false;
        }
        if (getPlayers && context.GlobalPlayers.Count == 0)
        {
            Bus.SendMessage(new GetGlobalPlayers());
            getPlayers = false;
        }
        // The time starts at DateTime.MinValue and sign-out puts it back there, so the first check
        // passes at once. With an interval of 300, a request at 12:00:00 blocks the next until
        // after 12:05:00; without settings the interval is 0.
        if (context.OtherPlayers.Count <= FewOtherPlayers && context.PlayerCharacter != null
            && (UtcNow - lastGetOtherPlayers).TotalSeconds > (context.GlobalSettings?.GetPlayersInterval ?? 0))
        {
            Bus.SendMessage(OtherPlayersRequest(context, offline: false));
            lastGetOtherPlayers = UtcNow;
        }
        context.SyncStatus = response.Result == SyncResponse.ResultCode.Offline ? SyncStatus.Offline : SyncStatus.Online;
        LogSync(response);
    }

    /// <summary>The "sync" analytics event, at most one every 15 minutes.</summary>
    protected void LogSync(SyncResponse response)
    {
        var now = UtcNow;
        // A gap of exactly 15 minutes is still too short; the first event passes because lastEvent
        // starts at DateTime.MinValue.
        if (now - lastEvent <= SyncEventInterval)
        {
            return;
        }
        Analytics?.Event("sync", new Dictionary<string, object>
        {
            ["status"] = response.Result == SyncResponse.ResultCode.Success ? "online" : "offline",
            ["duration"] = response.Duration.TotalSeconds.ToString("F3", CultureInfo.InvariantCulture),
        });
        lastEvent = now;
    }
}
