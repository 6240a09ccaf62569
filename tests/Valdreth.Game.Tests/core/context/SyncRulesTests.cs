/*
 * Covers both ends of a sync: when the Sync command may send a request, and what the context does
 * with a SyncResponse. Nothing answers on the bench's bus, because the data service listens on
 * another one, so tests play the server by sending responses themselves through Finish. Requests
 * are recorded from the bus after the setup they should not include. Time-based rules run on
 * quarter-second frames of the host's clock.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Creation;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Tests.Characters;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Core.Context;

/// <summary>The sync command's rules and what a finished sync asks for next.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SyncRulesTests : IDisposable
{
    private readonly GameContextBench bench = new();
    private readonly GlobalSettingsViewModel globalSettings;

    public SyncRulesTests()
    {
        globalSettings = bench.Container.Require<GlobalSettingsController>().CreateGlobalSettings();
        // Version 0 makes a finished sync ask for the global settings, so 1 keeps that request out
        // of tests that are not about it.
        globalSettings.DatabaseVersion = 1;
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Columns: network reachable, screens showing, sync sent. Signup blocks the sync over the main
    /// game but not over the chooser, and with no screen showing nothing is sent.
    /// </summary>
    public static TheoryData<bool, string[], bool> Reachability => new()
    {
        { true, [], false },
        { true, ["MainGame"], true },
        { true, ["MainGame", "Signup"], false },
        { true, ["Chooser"], true },
        { true, ["Chooser", "Signup"], true },
        { false, ["MainGame"], false },
        { false, ["Chooser"], false },
    };

    [Theory]
    [MemberData(nameof(Reachability))]
    public void ASyncIsAskedForOnlyWithTheNetworkAndOnTheScreensThatAllowIt(bool reachable, string[] showing, bool sent)
    {
        var screens = bench.Screens();
        foreach (var name in showing)
        {
            ShowAlone(name switch
            {
                "MainGame" => screens.GetScreen<MainGameScreensViewModel>()!,
                "Signup" => screens.GetScreen<SignupScreenViewModel>()!,
                _ => screens.GetScreen<CharacterChooserScreenViewModel>()!,
            });
        }
        bench.Network.Fixed = reachable;
        var syncs = bench.Record<Sync>();
        // Starting from Online makes the change to Offline visible. A sync refused because of the
        // screens leaves the status as it was.
        bench.Context.SyncStatus = SyncStatus.Online;

        bench.Context.Sync.Execute();
        bench.Deliver();

        Assert.Equal(sent ? 1 : 0, syncs.Count);
        Assert.Equal(reachable ? SyncStatus.Online : SyncStatus.Offline, bench.Context.SyncStatus);
    }

    [Fact]
    public void OfflineTheCompanionsComeFromTheCacheWhileThereAreFew()
    {
        bench.Network.Fixed = false;
        PlayAs(CharacterDocuments.Hero());
        globalSettings.MinPlayerLevel = -2;
        globalSettings.MaxPlayerLevel = 4;
        globalSettings.PlayerCacheSize = 12;
        var asked = bench.Record<GetOtherPlayers>();

        bench.Context.Sync.Execute();
        bench.Deliver();

        var request = Assert.Single(asked);
        // The level range is relative to the player: for a hero of level 10, -2 and 4 give 8 to
        // 14. The count is the cache size, and Offline asks for cached companions.
        Assert.Equal((8, 14, 12, true), (request.MinLevel, request.MaxLevel, request.Count, request.Offline));
    }

    // store: whether the platform store is set up already; tutorial: whether the tutorial was started.
    public static TheoryData<ResultCode, int, int, bool, string[], bool, SyncStatus> Results => new()
    {
        { ResultCode.Pending, 0, 0, false, [], false, SyncStatus.Sync },
        { ResultCode.Failure, 0, 0, false, [], false, SyncStatus.Offline },
        { ResultCode.Success, 0, 0, false, ["GetGlobalSettings", "GetCrystalPacks", "UpdatePlayerSettings", "GetWorldDetails", "GetGlobalPlayers"], true, SyncStatus.Online },
        { ResultCode.Success, 3, 1, true, ["GetWorldDetails", "GetGlobalPlayers"], false, SyncStatus.Online },
        { ResultCode.Offline, 0, 1, false, ["GetCrystalPacks", "GetWorldDetails", "GetGlobalPlayers"], false, SyncStatus.Offline },
        { ResultCode.Offline, 2, 0, true, ["GetGlobalSettings", "GetWorldDetails", "GetGlobalPlayers"], false, SyncStatus.Offline },
    };

    /// <summary>
    /// Pending and Failure ask for nothing. Version 0 adds GetGlobalSettings, and a store not yet
    /// set up adds GetCrystalPacks. The tutorial starts, and the player settings are saved, on
    /// Success with no characters: Offline with none leaves it disabled.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void AFinishedSyncAsksForWhatIsMissingInItsOrder(
        ResultCode result, int characters, int databaseVersion, bool store, string[] requests, bool tutorial, SyncStatus status)
    {
        globalSettings.DatabaseVersion = databaseVersion;
        if (store)
        {
            // One pack is enough to make the store count as set up. The bench puts a new
            // PurchaseManager in place when it is disposed.
            PurchaseManager.Current.InitializePurchasing([new CrystalPack { Id = "crystal-pack-small" }], _ => { });
        }
        var settings = bench.Container.Require<PlayerSettingsController>().CreatePlayerSettings();
        bench.Context.PlayerSettings = settings;
        bench.Container.Require<TutorialController>().CreateTutorial();
        var sent = bench.Requests();

        bench.Send(new SyncResponse { Result = result, NumCharacters = characters });
        bench.Deliver();

        // The recorder also picks up the SyncResponse sent by the test, as it is a network message
        // too. What remains is compared in order.
        Assert.Equal(requests, sent.Where(r => r != nameof(SyncResponse)));
        Assert.Equal(tutorial ? TutorialStage.Intro : TutorialStage.Disabled, settings.Tutorial);
        Assert.Equal(status, bench.Context.SyncStatus);
    }

    [Fact]
    public void TheCataloguesAreAskedForOnceEvenWhileTheirAnswersAreOutstanding()
    {
        var sent = bench.Requests();

        // The world details and global players are left unanswered, so a rule that waited for the
        // data to arrive would ask three times.
        Finish(ResultCode.Success);
        Finish(ResultCode.Offline);
        Finish(ResultCode.Success);

        Assert.Equal(1, sent.Count(r => r == nameof(GetWorldDetails)));
        Assert.Equal(1, sent.Count(r => r == nameof(GetGlobalPlayers)));
    }

    [Fact]
    public void TheCompanionsAreAskedForAgainOnlyAfterThePlayerListInterval()
    {
        PlayAs(CharacterDocuments.Hero());
        globalSettings.GetPlayersInterval = 60;
        bench.Host.FrameTime = 0.25;
        // The new player character asks for companions two seconds after it is set.
        bench.Host.StepSeconds(3);
        // Starts after the new character's own request, which is therefore not counted but does
        // start the interval.
        var asked = bench.Record<GetOtherPlayers>();

        Finish(ResultCode.Success);
        bench.Host.StepSeconds(30);
        Finish(ResultCode.Success);
        bench.Host.StepSeconds(30);
        Finish(ResultCode.Success);

        // The three syncs finish roughly 1, 32 and 62 seconds after that first request, so the
        // last one alone is past the 60 seconds. With the network there, it does not ask for
        // cached companions.
        Assert.False(Assert.Single(asked).Offline);
    }

    [Fact]
    public void TheSyncEventIsLoggedAtMostEveryFifteenMinutes()
    {
        bench.Host.FrameTime = 0.25;

        // Logged in seconds with three decimals: 1234.5678 ms becomes "1.235".
        Finish(ResultCode.Success, TimeSpan.FromMilliseconds(1234.5678));
        bench.Host.StepSeconds(14 * 60);
        Finish(ResultCode.Success);
        bench.Host.StepSeconds(60);
        // The steps add up to exactly 15 minutes, and the frames run by the two earlier deliveries
        // add 1.5 seconds, which takes this one past the limit.
        Finish(ResultCode.Offline, TimeSpan.FromSeconds(1500.25));

        // Other analytics events may be recorded too, so the list is narrowed to the sync ones.
        var events = bench.Analytics.Events.Where(e => e.Name == "sync").ToList();
        Assert.Equal(
            [("online", "1.235"), ("offline", "1500.250")],
            events.Select(e => ((string)e.Parameters["status"], (string)e.Parameters["duration"])));
    }

    /// <summary>
    /// Plays the server's answer and runs the frames that handle it, so follow-up requests are
    /// recorded on return. Without a duration the response reports zero.
    /// </summary>
    private void Finish(ResultCode result, TimeSpan duration = default)
    {
        bench.Send(new SyncResponse { Result = result, Duration = duration });
        bench.Deliver();
    }

    private void PlayAs(PlayerCharacter document) =>
        bench.Context.PlayerCharacter = new CharacterViewModel(bench.Container.Require<CharacterController>(), document);

    // Puts the screen in the showing state without its parents, as only its own state counts here.
    private static void ShowAlone(ScreenViewModel screen)
    {
        screen.Show.Execute();
        screen.Faded.Execute();
        // Stops the test here if the screen is not showing. Otherwise a case that expects no sync
        // could pass for the wrong reason.
        Assert.True(screen.IsShowing, screen.Identifier + " does not show");
    }
}
