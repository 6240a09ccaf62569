/*
 * Times a single frame: the one in which the pre-battle screen starts to show and fills its list.
 * Setup walks the game's scene there, from the start screen through the world screen, waiting for
 * each to show. Hide and Fill then move the screen through its state machine by turns, so every
 * fill begins from a hidden screen.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Benchmarks.Battle;

/// <summary>
/// The pre-battle screen filled with 30 friends and 5 other players, from the moment it starts fading in to the frame
/// that lays the entries out, in the game's scene on the headless host. Each iteration first hides it (emptying it).
/// </summary>
[MemoryDiagnoser]
public class PreBattleFillBenchmarks
{
    private HeadlessHost host = null!;
    private PreBattleScreenViewModel preBattle = null!;
    private PreBattleScreenView view = null!;

    /// <summary>Entries shown after the last fill, friends and others.</summary>
    public int Entries => view.Entries.Count;

    [GlobalSetup]
    public void Setup()
    {
        (host, var container, var context) = HeadlessGame.Create();
        context.PlayerSettings = new PlayerSettingsViewModel();
        var player = new CharacterViewModel { Id = "me", Name = "Me", Level = 9 };
        context.PlayerCharacter = player;
        // Levels cycle through 1 to 12, and every fourth friend is featured: 8 of the 30.
        for (var i = 0; i < 30; i++)
        {
            player.Friends.Add(Friend("Friend " + i, i % 12 + 1, i % 4 == 0));
        }
        for (var i = 0; i < 8; i++)
        {
            context.OtherPlayers.Add(Friend("Other " + i, i + 1, false));
        }
        var scene = GameScene.Build(host, container, GameScreenLayout.Create());
        host.Step();
        // Sent only once the scene is built and stepped, so that its listeners are in place.
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        Until(() => scene.Top.Screen.GetScreen<StartScreenViewModel>()!.IsShowing);
        container.Require<GameScreensController>().ShowScreen<WorldScreenViewModel>(Direction.Forward);
        var world = scene.Top.Screen.GetScreen<WorldScreenViewModel>()!;
        Until(() => world.IsShowing);
        // The location is announced before the pre-battle screen is opened for it.
        MessageManager.Current.SendMessage(new SelectedLocationChanged(new LocationViewModel { Id = "bench", Name = "Bench", Level = 5 }));
        host.Step(2);
        preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        world.ChangeScreen.Execute(preBattle);
        Until(() => preBattle.IsShowing);
        view = (PreBattleScreenView)scene.ViewOf(preBattle);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        // The current manager is static, so putting in a new one leaves this scene's subscriptions
        // behind.
        MessageManager.Current = new MessageManager();
    }

    [IterationSetup]
    public void Hide()
    {
        preBattle.States.TrySetState("HIDDEN");
        // Carries out the hiding in a frame of its own, outside the measured time.
        host.Step();
    }

    [Benchmark]
    public int Fill()
    {
        preBattle.States.TrySetState("FADINGIN");
        host.Step();
        return view.Entries.Count;
    }

    /// <summary>
    /// Tests before stepping, so a condition that already holds costs no frame, and returns after
    /// at most 400 frames either way.
    /// </summary>
    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 400 && !done(); i++)
        {
            host.Step();
        }
    }

    /// <summary>
    /// Reads the host's clock, so the host must exist first. Level 5 gives class 5, 50 attack, 500
    /// health and a last mission 3 hours ago; level 6 gives class 0 and 2 days ago.
    /// </summary>
    private FriendViewModel Friend(string name, int level, bool featured) => new()
    {
        Id = "id-" + name,
        Name = name,
        Level = level,
        Class = (CharacterClass)(level % 6),
        Stats = new Valdreth.Game.Characters.Stats { Attack = 10 * level, Health = 100 * level, Heal = 2, Mana = 20 },
        InviteStatus = InviteStatus.Accepted,
        Featured = featured,
        LastMission = level % 5 == 0 ? host.Clock.UtcNow - TimeSpan.FromHours(3) : host.Clock.UtcNow - TimeSpan.FromDays(2),
    };
}
